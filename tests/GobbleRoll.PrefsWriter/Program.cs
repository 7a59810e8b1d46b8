using GobbleRoll.Engine;

// Usage: GobbleRoll.PrefsWriter DATA_DIR
// Every round writes a counter, a text whose length changes with it and a check value, then saves.
// A reader of any saved file must find the three consistent with each other.
var store = DesktopPrefStore.Open(args[0]);
int round = store.GetInt("ROUND", 0);
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    round++;
    store.SetInt("ROUND", round);
    store.SetString("PAYLOAD", new string((char)('a' + round % 26), 1 + round * 37 % 5000));
    store.SetFloat("HALF", round / 2f);
    store.SetInt("CHECK", round * 7);
    store.Save();
}
