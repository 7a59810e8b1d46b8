using System.Diagnostics;
using GobbleRoll.Engine;

// Usage: GobbleRoll.PrefsWriter DATA_DIR
// Every round writes a counter, a text whose length changes with it and a check value, then saves, and reports
// "saved ROUND MICROSECONDS" once the save has returned, then waits for a line on its input before the next
// round, so whoever drives it knows which save is in progress. A reader of any saved file must find the three
// consistent with each other, and every reported round saved.
var store = DesktopPrefStore.Open(args[0]);
int round = store.GetInt("ROUND", 0);
Console.WriteLine("ready");
Console.Out.Flush();
if (Console.ReadLine() == null) return;
var clock = new Stopwatch();
while (true)
{
    round++;
    clock.Restart();
    store.SetInt("ROUND", round);
    store.SetString("PAYLOAD", new string((char)('a' + round % 26), 1 + round * 37 % 5000));
    store.SetFloat("HALF", round / 2f);
    store.SetInt("CHECK", round * 7);
    store.Save();
    Console.WriteLine($"saved {round} {clock.Elapsed.TotalMicroseconds:0}");
    Console.Out.Flush();
    if (Console.ReadLine() == null) return;
}
