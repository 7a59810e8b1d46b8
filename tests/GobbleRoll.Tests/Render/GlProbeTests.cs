/*
 * Checks GlProbe.IsSoftwareName against software and hardware renderer names; the AMD name
 * mentions LLVM just as llvmpipe does, so matching on LLVM alone would misjudge it.
 */
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class GlProbeTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    public void Only_software_renderers_lose_multisampling(string renderer, bool software) =>
        Assert.Equal(software, GlProbe.IsSoftwareName(renderer));
}
