namespace Tarvosk.Engine.Raylib.Tests.Hosting;

/// <summary>Smooth edges are left off by default where the window is drawn on the CPU, or nobody can say.</summary>
public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData(null, true)]
    public void A_renderer_name_tells_whether_it_draws_in_software(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}
