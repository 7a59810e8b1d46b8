namespace GobbleRoll.Game.Bot;

/// <summary>What the player sees at one moment: the screen on top and the buttons a tap can reach.</summary>
public sealed class ScreenView
{
    public ScreenView(string name, List<SeenButton> buttons)
    {
        Name = name;
        Buttons = buttons;
    }

    public string Name { get; }
    public List<SeenButton> Buttons { get; }

    public bool Has(ButtonRole role) => Buttons.Exists(b => b.Role == role);
    public SeenButton? First(ButtonRole role) => Buttons.Find(b => b.Role == role);
    public List<SeenButton> All(ButtonRole role) => Buttons.FindAll(b => b.Role == role);

    /// <summary>A short text that changes whenever the screen or its buttons do.</summary>
    public string Signature()
    {
        var parts = new List<string>(Buttons.Count + 1) { Name };
        foreach (var b in Buttons) parts.Add($"{b.Type}@{(int)b.Pixel.X / 8},{(int)b.Pixel.Y / 8}");
        parts.Sort(StringComparer.Ordinal);
        return string.Join('|', parts);
    }
}
