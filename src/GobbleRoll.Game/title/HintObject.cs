using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The tutorial hand: loops along the points of its path for as long as the title shows it.</summary>
public sealed class HintObject : Component
{
    public const float PassSeconds = 2.5f;

    public GameObject? handObject;
    /// <summary>Only groups the points in the scene.</summary>
    public GameObject? Path;
    public Transform[] PathList = Array.Empty<Transform>();

    public PathTween? Tween { get; private set; }

    protected override void Awake()
    {
        if (handObject == null) { Log.Warning($"HintObject on \"{GameObject.Name}\" has no hand to move"); return; }
        var points = new Vector3[PathList.Length];
        for (int i = 0; i < PathList.Length; i++) points[i] = PathList[i].LocalPosition;
        // Each pass starts again where the hand stood at creation.
        Tween = PathTween.DOLocalPath(handObject.Transform, points, PassSeconds, PathType.CatmullRom, 10)
            .SetLoops(-1, LoopType.Restart);
    }
}
