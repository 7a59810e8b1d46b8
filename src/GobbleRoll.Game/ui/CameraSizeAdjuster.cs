/*
 * Keeps orthographic size times width-over-height constant, so the camera spans the same width on
 * each screen shape. The inherited Awake sets that size, then Start enlarges it for squat screens.
 */
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Fits an orthographic camera to the screen's aspect; 3:2 and wider screens get a little more room.</summary>
public sealed class CameraSizeAdjuster : UIAdjuster
{
    public new enum AspectRateType { iPhone4 = 0, iPhone5 = 1 }

    public static readonly Dictionary<AspectRateType, float> ASPECT_RATE_DICT = new()
    {
        [AspectRateType.iPhone4] = 0.6666667f,
        [AspectRateType.iPhone5] = 0.5633803f,
    };

    public float _basisCameraSize = 6.65f;
    public AspectRateType _basisAspectRateType = AspectRateType.iPhone5;

    public override void AdjustUI()
    {
        base.AdjustUI();
        if (GetComponent<Camera>() is not { } cam) return;
        cam.OrthographicSize = ASPECT_RATE_DICT[_basisAspectRateType] * _basisCameraSize / _currentAspectRate;
    }

    protected override void Start() => ApplyStartRule();

    protected override void Readjust()
    {
        // Sets the size afresh first; otherwise the factor below would compound with each resize.
        AdjustUI();
        ApplyStartRule();
    }

    private void ApplyStartRule()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        float ratio = ScreenShape.Ratio;
        // Height over width: 640 × 960 gives exactly 1.5, so about 5.62 becomes 6.46.
        if (ratio == 1.5f) cam.OrthographicSize *= 1.15f;
        else if (ratio < 1.5f || IsIpad()) cam.OrthographicSize *= 1.3f;
    }
}
