using GobbleRoll.Engine;

namespace GobbleRoll.Tests.UI;

/// <summary>A fresh engine with an empty scene and one canvas; at 640 × 1136 a pixel is a canvas unit.</summary>
internal static class UITestCanvas
{
    public static (HeadlessHost host, UIRoot root) Create(int width = 640, int height = 1136)
    {
        var host = new HeadlessHost(width: width, height: height);
        SceneManager.Register("UITest", 0, _ => { });
        SceneManager.LoadNow("UITest");
        return (host, UIRoot.Create(modelCamera: false));
    }

    public static float Px(float canvasX) => canvasX + Screen.Width / 2f;
    public static float Py(float canvasY) => canvasY + Screen.Height / 2f;
}
