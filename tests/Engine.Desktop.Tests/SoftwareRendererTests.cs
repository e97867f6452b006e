/*
 * Checks that SoftwareRenderer.Is tells software rasterisers from the renderer name alone: letter
 * case does not matter (LLVMPIPE), an empty name counts as not software, and a mention of LLVM is
 * not enough, since the radeonsi GPU row names it too.
 */
namespace Engine.Desktop.Tests;

public sealed class SoftwareRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("LLVMPIPE", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void SoftwareRasterisersAreToldFromGpusByName(string renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderer.Is(renderer));
}
