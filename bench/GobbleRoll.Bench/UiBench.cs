using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>Interface cost per frame without drawing: pointer routing and the depth-ordered draw list
/// for a screen of 100 buttons with captions and 100 plain sprites, the pointer moving over them.</summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";

    public IEnumerable<(string, double)> Run()
    {
        var host = new HeadlessHost(width: 540, height: 960);
        SceneManager.Register("UiBench", 0, _ => { });
        SceneManager.LoadNow("UiBench");
        var root = UIRoot.Create(modelCamera: false);
        for (int i = 0; i < 100; i++)
        {
            UIFactory.Button(root.Transform, "b" + i, "btn_green", -280 + (i % 10) * 62, -500 + (i / 10) * 100, 56, 40, i % 7, "OK", 20);
            UIFactory.Sprite(root.Transform, "s" + i, "icon_coin", -280 + (i % 10) * 62, -450 + (i / 10) * 100, 30, 30, i % 5);
        }
        var list = new List<UIWidget>();
        host.Step(200);
        var (us, bytes) = FrameMeter.Measure(3000, f =>
        {
            host.Pointer = new((f * 7) % 540, (f * 13) % 960);
            host.Step();
            UIRoot.BuildDrawList(list);
        });
        yield return ("ui_frame_us", us);
        yield return ("ui_alloc_bytes_per_frame", bytes);
    }
}
