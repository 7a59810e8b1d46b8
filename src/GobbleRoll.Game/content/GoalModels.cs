using System.Numerics;
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

/// <summary>
/// Looks of the goal: the finish arch over the goal line, the goal-zone tiles and their floating labels.
/// <list type="bullet">
/// <item><see cref="Arch"/>(parent, width, height): posts at ±width/2 on y 0, a checkered banner at the top, at z 0.</item>
/// <item><see cref="ZoneTile"/>(zone, width, length, index): a tile of the zone's colour with its top at y 0,
/// centred on the zone; colours run from cool to hot with the index.</item>
/// <item><see cref="StyleLabel"/>(text): the multiplier label's size and colour.</item>
/// </list>
/// </summary>
public static class GoalModels
{
    public static readonly string[] ZoneColors = { "5BC0EB", "9BC53D", "FDE74C", "FA7921", "E55934", "C3423F", "9B5DE5", "F15BB5" };

    public static GameObject Arch(Transform parent, float width = 15f, float height = 10f)
    {
        var root = Node(parent, "GoalArch");
        var white = Mat("FFFFFF", 0.3f);
        var black = Mat("222222", 0.3f);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(root.Transform, Mesh.Cylinder, white, V(s * width / 2f, height / 2f, 0), V(0.8f, height, 0.8f), name: "Post");
            for (int i = 0; i < 3; i++)
                Part(root.Transform, Mesh.Cylinder, Mat("E63946", 0.3f), V(s * width / 2f, 1.5f + i * 3f, 0), V(0.84f, 0.8f, 0.84f), name: "PostBand");
            Part(root.Transform, Mesh.Sphere, Mat("FFD23F", 0.7f), V(s * width / 2f, height + 1.6f, 0), S(1.1f), name: "PostBall");
        }
        const int cols = 12;
        float cell = width / cols;
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < cols; c++)
                Part(root.Transform, Mesh.Cube, (row + c) % 2 == 0 ? white : black,
                    V(-width / 2f + (c + 0.5f) * cell, height + 0.5f - row * 1.0f, 0), V(cell, 1.0f, 0.5f), name: "Check");
        return root;
    }

    public static GameObject ZoneTile(Transform zone, float width, float length, int index)
    {
        var hex = ZoneColors[Math.Clamp(index, 0, ZoneColors.Length - 1)];
        var tile = Part(zone, Mesh.Cube, Mat(hex, 0.3f), V(0, -0.5f, 0), V(width, 1f, length - 0.4f), name: "ZoneTile");
        var light = Mat(Color.Lerp(Color.FromHex(hex), Color.White, 0.45f), 0.3f);
        Part(zone, Mesh.Cube, light, V(0, 0.01f, -length / 2f + 0.5f), V(width, 0.04f, 0.6f), name: "ZoneEdge");
        foreach (var s in new[] { -1f, 1f })
            Part(zone, Mesh.Cube, light, V(s * (width / 2f - 0.4f), 0.01f, 0), V(0.6f, 0.04f, length - 0.4f), name: "ZoneSide");
        return tile;
    }

    public static void StyleLabel(TextMesh3D text)
    {
        text.CharacterSize = 3.2f;
        text.Color = Color.White;
        text.Alignment = TextAnchor3D.Center;
    }
}
