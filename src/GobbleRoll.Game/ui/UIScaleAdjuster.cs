using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Grows a widget by <see cref="_scalingValue"/> per unit of how much wider the screen is than its reference shape.</summary>
public sealed class UIScaleAdjuster : UIAdjuster
{
    public Transform? _rectTransform;
    public AspectRateType _baseAspectRateType;
    public float _scalingValue;
    public float _iPadScale = 1f;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        float s = IsIpad() ? _iPadScale : 1f + WiderBy(_baseAspectRateType) * _scalingValue;
        _rectTransform.LocalScale = new Vector3(s);
    }
}
