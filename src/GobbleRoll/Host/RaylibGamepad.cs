using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>
/// The real controller, read from raylib once a frame: the first connected pad plays, and when it goes the next
/// one takes over. A pad connected without a mapping reports nothing; it gets one log line naming it.
/// </summary>
public sealed class RaylibGamepad : IGamepadSource
{
    private const int Slots = 4;
    private static readonly (GamepadButton rl, PadButton pad)[] Map =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private int playing = -1;
    private readonly HashSet<string> silentNamed = new();
    private readonly bool[] seen = new bool[Slots];
    private readonly string[] names = new string[Slots];

    /// <summary>After the window opened: hands the user's mappings to the library.</summary>
    public static void LoadMappings()
    {
        var text = PadMappings.Load(Platform.DataDir, Environment.GetEnvironmentVariable(PadMappings.Variable));
        if (text == null) return;
        int added = Raylib.SetGamepadMappings(text);
        Log.Info($"Controllers: the library took {added} mapping(s)");
    }

    public PadState Read()
    {
        for (int i = 0; i < Slots; i++)
        {
            bool here = Raylib.IsGamepadAvailable(i);
            if (here != seen[i])
            {
                seen[i] = here;
                // Asked once: the name is a new string each time.
                names[i] = here ? Raylib.GetGamepadName_(i) ?? "" : "";
                Log.Info(here ? $"Controller {i} connected: {names[i]}" : $"Controller {i} disconnected");
            }
        }
        if (playing < 0 || !seen[playing]) playing = Array.IndexOf(seen, true);
        if (playing < 0) return PadState.None;
        string name = names[playing];
        if (Raylib.GetGamepadAxisCount(playing) == 0)
        {
            if (silentNamed.Add(name)) Log.Warning($"Controller \"{name}\" is connected but reports nothing: no mapping for it (add one to {PadMappings.FileName} in the data folder)");
            return PadState.None;
        }
        int buttons = 0;
        foreach (var (rl, pad) in Map) if (Raylib.IsGamepadButtonDown(playing, rl)) buttons |= 1 << (int)pad;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(playing, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(playing, GamepadAxis.LeftY));
        return new PadState(true, name, buttons, stick);
    }
}
