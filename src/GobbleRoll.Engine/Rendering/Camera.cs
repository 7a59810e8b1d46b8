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
    public bool IsMain = true;

    public static Camera? Main
    {
        get
        {
            var list = RenderRegistry.Cameras;
            for (int i = 0; i < list.Count; i++) if (list[i].IsMain && list[i].IsActiveAndEnabled) return list[i];
            return null;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
