using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Moves a widget along <see cref="_moveDistance"/> as far as the screen is wider than its reference shape.</summary>
public sealed class UIPositionAdjuster : UIAdjuster
{
    public Transform? _rectTransform;
    public AspectRateType _baseAspectRateType;
    public Vector2 _baisisPos;
    public Vector2 _moveDistance;
    public Vector2 _iPadBaisisPos;

    public override void AdjustUI()
    {
        base.AdjustUI();
        _rectTransform ??= Transform;
        var pos = IsIpad() ? _iPadBaisisPos : _baisisPos + WiderBy(_baseAspectRateType) * _moveDistance;
        _rectTransform.LocalPosition = new Vector3(pos, _rectTransform.LocalPosition.Z);
    }
}
