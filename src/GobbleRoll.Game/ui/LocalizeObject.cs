using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>Shows one of two objects by the system language: the first for Japanese, the second otherwise.</summary>
public sealed class LocalizeObject : Component
{
    public GameObject?[] Popup = new GameObject?[2];

    protected override void Start()
    {
        bool ja = Define.IsJapanese();
        if (Popup.Length > 0 && EngineObject.IsAlive(Popup[0])) Popup[0]!.SetActive(ja);
        if (Popup.Length > 1 && EngineObject.IsAlive(Popup[1])) Popup[1]!.SetActive(!ja);
    }
}
