/*
 * Lines both sides of the course with clones of a building template when it awakes, except in dev
 * mode. Each Build call restarts at z 0 with its own random draws, so the rows differ. A side
 * without a template stays empty.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Course;

/// <summary>The background city: two rows of buildings beside the course that sink into the distance.</summary>
public sealed class BackManager : Component
{
    public const int BuildingsPerSide = 32;

    public GameObject? BaseBuilding, BaseBuildingLeft;

    protected override void Awake()
    {
        if (GameManager.Instance is { IsDevMode: true }) return;
        Build(-1);
        Build(1);
    }

    private void Build(int side)
    {
        var template = side <= 0 ? BaseBuildingLeft : BaseBuilding;
        if (template == null) return;
        float z = 0;
        for (int i = 0; i < BuildingsPerSide; i++)
        {
            var b = EngineObject.Instantiate(template, Transform);
            b.SetActive(true);
            int a = Rng.Range(0, 4);
            float x = side <= 0 ? -(23 + 5 * a) : 22 + 5 * a;
            // Beyond z 200 the row drops 10 per further 100: at z 250, y is -25, -5 or 15.
            float y = z <= 200 ? 7 * Rng.Range(0, 4) : 15 - 10 * ((int)z / 100) + 20 * Rng.Range(0, 3) - 20;
            b.Transform.Position = new Vector3(x, y, z);
            z += z <= 150 ? 20 + 12 * Rng.Range(0, 3) : 26 + 12 * Rng.Range(0, 4);
        }
    }
}
