using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>
/// The developer stage grid: rows of five stage buttons, 1 to the last stage, built the first time it is
/// shown. <see cref="Row1"/> is the working row: its buttons are rewritten for each row and the row is
/// copied, so each copy keeps the numbers it had.
/// </summary>
public sealed class LevelSelect : Component
{
    public const float ButtonStep = 130f, RowStep = 130f;

    public LevelButton? BaseBtn;
    public GameObject? Row1;
    public List<LevelButton> BaseRow = new();

    /// <summary>The row copies in order, top first.</summary>
    public List<GameObject> Rows { get; } = new();

    protected override void Awake() => BuildGrid(Define.TOTAL_STAGE);

    public void BuildGrid(int total)
    {
        if (BaseBtn == null || Row1 == null) { Log.Warning("LevelSelect has no button or row template"); return; }
        for (int k = 0; k < 5; k++)
        {
            var b = EngineObject.Instantiate(BaseBtn.GameObject, Row1.Transform);
            b.Transform.LocalPosition = new Vector3((k - 2) * ButtonStep, 0, 0);
            b.SetActive(true);
            if (b.GetComponent<LevelButton>() is { } lb) BaseRow.Add(lb);
        }
        int rows = total / 5;
        for (int r = 0; r <= rows && total >= -4; r++)
        {
            for (int k = 0; k < BaseRow.Count; k++)
            {
                int n = 5 * r + k + 1;
                if (n > total) BaseRow[k].GameObject.SetActive(false);
                else BaseRow[k].SetLevelIdx(n);
            }
            var copy = EngineObject.Instantiate(Row1, Row1.Transform.Parent);
            copy.Transform.LocalPosition = new Vector3(0, -RowStep * r, 0);
            copy.SetActive(true);
            Rows.Add(copy);
        }
        // The working row is not part of the grid; its last numbers would sit over the first copy.
        Row1.SetActive(false);
    }

    private Ui.OverlayScreen? Screen => GetComponent<Ui.OverlayScreen>();

    public void OnOpenLevelClicked()
    {
        if (Screen is { } s) s.Open();
        else GameObject.SetActive(true);
    }

    public void OnCloseLevelClicked()
    {
        if (Screen is { IsClosed: false } s) s.Close();
        else GameObject.SetActive(false);
    }
}
