using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The title's call to play names the way the player is using: a drag, Space, or the controller's A.</summary>
public sealed class StartCaption : Component
{
    public const string Drag = "DRAG TO PLAY", Keys = "PRESS SPACE TO PLAY", Pad = "PRESS A TO PLAY";

    private UILabel? label;

    protected override void Awake() => label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (label == null) return;
        var text = Input.LastDevice switch { InputDevice.Pad => Pad, InputDevice.Keyboard => Keys, _ => Drag };
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
