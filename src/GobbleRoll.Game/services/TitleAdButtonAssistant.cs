using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>The title's house-advertisement button, never shown: it hides itself and centres its partner.</summary>
public class TitleAdButtonAssistant : ButtonAssistant
{
    public GameObject? _houseAdButton;

    protected override void Awake()
    {
        base.Awake();
        GameObject.SetActive(false);
        if (_houseAdButton != null)
        {
            var p = _houseAdButton.Transform.LocalPosition;
            _houseAdButton.Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
        }
    }
}
