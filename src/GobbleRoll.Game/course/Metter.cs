/*
 * Holds the score multiplier of one goal zone and its label. Awake makes the label, the game start
 * adds the saved bonus and shows it, and Player reads XTime on landing.
 */
using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>A goal zone with its multiplier, shown as a floating label.</summary>
public sealed class Metter : Component
{
    public float XTime = 1f;
    public TextMesh3D? textMeshBase;
    public TextMesh3D? tm;

    protected override void Awake()
    {
        if (textMeshBase != null)
        {
            var parent = Transform.Parent;
            tm = EngineObject.Instantiate(textMeshBase.GameObject, parent).GetComponent<TextMesh3D>();
            if (tm != null)
            {
                var p = Transform.LocalPosition;
                // The label stands at the zone's X and Z under the same parent, at a fixed height
                // of 1.1.
                tm.Transform.LocalPosition = new Vector3(p.X, 1.1f, p.Z);
            }
        }
        if (GameManager.Instance is { } gm) gm.OnGameStart += GameStart;
    }

    public void GameStart() => UpdateText();

    public void UpdateText()
    {
        // Adds to the current value, so each call raises it again: 1.0 with a bonus of 0.2 gives
        // 1.2, shown as "X1.2" or with the culture's own decimal sign.
        XTime += UserData.GoalValue;
        if (tm != null)
        {
            tm.Text = "X" + XTime.ToString("F1", CultureInfo.CurrentCulture);
            tm.GameObject.SetActive(true);
        }
    }
}
