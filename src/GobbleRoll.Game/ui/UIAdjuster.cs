using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Base of the components that fit the layout to the screen's shape. Each applies its rule when created
/// and, because a desktop window can be resized, again whenever the window changes shape.
/// </summary>
public class UIAdjuster : Component
{
    public const float REFERENCE_WIDTH = 640.0f;
    public const float REFERENCE_HEIGHT = 960.0f;
    public static readonly Vector2 SCREEN_SIZE_DEFULT = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_960 = new(640, 960);
    public static readonly Vector2 SCREEN_SIZE_640_1136 = new(640, 1136);

    public enum AspectRateType { iPhone4 = 0, iPhone5 = 1 }

    protected float _currentAspectRate;
    private ScreenShape shape;

    public float CurrentAspectRate => _currentAspectRate;

    protected override void Awake()
    {
        shape.Changed();
        AdjustUI();
    }

    protected override void Update()
    {
        if (shape.Changed()) Readjust();
    }

    /// <summary>What a new window shape re-runs; components with a start rule add it here.</summary>
    protected virtual void Readjust() => AdjustUI();

    public virtual void AdjustUI() => _currentAspectRate = (float)Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>A desktop window is never a tablet; a tablet-shaped window gets the aspect rules only.</summary>
    public static bool IsIpad() => Platform.DeviceModel.Contains("iPad", StringComparison.Ordinal);

    /// <summary>How the reference shape compares with the screen: (x / y) / (w / h), or with <paramref name="isStandardHeight"/>
    /// (y / x) / (h / w).</summary>
    public static float GetScreenSizeRate(Vector2 defultScreenSize, bool isStandardHeight)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return isStandardHeight
            ? defultScreenSize.Y / defultScreenSize.X / (h / w)
            : defultScreenSize.X / defultScreenSize.Y / (w / h);
    }

    public static float GetScreenSizeRate() => GetScreenSizeRate(SCREEN_SIZE_DEFULT, false);

    public static float GetScreenSizeRateDistance(Vector2 defultScreenSize)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return MathF.Max(defultScreenSize.X / defultScreenSize.Y - w / h, defultScreenSize.Y / defultScreenSize.X - h / w);
    }

    /// <summary>How much wider (relative) the screen is than the reference shape; 0 for narrower screens.</summary>
    protected static float WiderBy(AspectRateType reference)
    {
        var size = reference == AspectRateType.iPhone5 ? SCREEN_SIZE_640_1136 : SCREEN_SIZE_640_960;
        return MathF.Max(1f / GetScreenSizeRate(size, false) - 1f, 0f);
    }
}
