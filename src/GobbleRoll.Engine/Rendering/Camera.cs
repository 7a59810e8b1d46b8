namespace GobbleRoll.Engine;

/// <summary>A view into the world. The main camera draws the 3D pass; the interface camera the canvas.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.3f, Far = 1000f;
    public Color ClearColor = new(0.55f, 0.8f, 1f);
    public bool Orthographic;
    public float OrthographicSize = 5f;
    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask = ~0;
    public float Depth;

    /// <summary>The tag that makes a camera the main one: it draws the 3D pass with fog and shadows.</summary>
    public const string MainCameraTag = "MainCamera";

    public bool IsMainCamera => CompareTag(MainCameraTag);

    /// <summary>The main camera: of the active cameras tagged <see cref="MainCameraTag"/>, the one drawn first.</summary>
    public static Camera? Main => PickMain(RenderRegistry.Cameras);

    public static Camera? PickMain(IReadOnlyList<Camera> cameras)
    {
        Camera? best = null;
        // An index loop: called every frame, and an interface's enumerator would be garbage.
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && c.IsMainCamera && (best == null || c.Depth < best.Depth)) best = c;
        }
        return best;
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
