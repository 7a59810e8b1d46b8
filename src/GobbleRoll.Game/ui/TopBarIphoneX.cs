using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Ui;

/// <summary>On a tall screen (taller than twice its width) clears the top edge: the first list moves down by
/// <see cref="Define.IPHONE_X_TOP_Y"/>, the others up, half up or half down. A window resized across that
/// shape moves them back.</summary>
public sealed class TopBarIphoneX : Component
{
    public List<GameObject?> ListObject = new();
    public List<GameObject?> ListObjectMoveUp = new();
    public List<GameObject?> ListObjectMoveUpHalf = new();
    public List<GameObject?> ListObjectMoveDownHalf = new();

    private ScreenShape shape;
    private bool applied;

    protected override void Awake()
    {
        shape.Changed();
        if (Define.IsIphoneX()) Shift(1f);
    }

    protected override void Update()
    {
        if (!shape.Changed() || Define.IsIphoneX() == applied) return;
        Shift(applied ? -1f : 1f);
    }

    private void Shift(float sign)
    {
        applied = sign > 0;
        float y = Define.IPHONE_X_TOP_Y * sign;
        Move(ListObject, -y);
        Move(ListObjectMoveUp, y);
        Move(ListObjectMoveUpHalf, 0.5f * y);
        Move(ListObjectMoveDownHalf, -0.5f * y);
    }

    private static void Move(List<GameObject?> list, float dy)
    {
        foreach (var go in list)
            if (EngineObject.IsAlive(go)) go!.Transform.LocalPosition += new Vector3(0, dy, 0);
    }
}
