using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>
/// A lit cube under an overlay and an interface circle, drawn by the WindowScene child process, captured and read
/// back here. The window opens in a child so that a crash of the native window library while it starts (seen now and
/// then on a busy virtual screen) ends that process, which is then started again, instead of the test host.
/// </summary>
public sealed class RendererWindowTests : IDisposable
{
    private const int Tries = 3;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheOverlayDrawsInScreenPixelsOverALitScene()
    {
        var shot = _folder.File("frame.png");
        var (code, output, error) = RunScene(shot);
        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Equal($"frames=3 overlay=3 instances=1 capture={shot}", output.Trim());

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((270, 480), (image.Width, image.Height));
            Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), Raylib.GetImageColor(image, 70, 50));
            Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), Raylib.GetImageColor(image, 5, 470));

            // The cube's faces in view get different light: several reds, none of them the flat colour.
            var reds = new HashSet<uint>();
            for (var y = 100; y < 400; y += 4)
            {
                for (var x = 40; x < 230; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > c.G + 40 && c.R > c.B + 40)
                    {
                        reds.Add(((uint)c.R << 16) | ((uint)c.G << 8) | c.B);
                    }
                }
            }

            Assert.True(reds.Count >= 3, $"{reds.Count} shades of the cube");

            // Without multisampling the disc's edge still blends into the background: on a row where the edge
            // crosses the middle of pixels (38 above the centre, so 32.5 either side of it), those pixels are in between.
            var between = 0;
            for (var x = 0; x < 130; x++)
            {
                var c = Raylib.GetImageColor(image, x, 372);
                between += c.G > 200 && c.R > 20 && c.R < 235 ? 1 : 0;
            }

            Assert.Equal(new Raylib_cs.Color(255, 255, 255, 255), Raylib.GetImageColor(image, 60, 410));
            Assert.InRange(between, 2, 8);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

    }

    /// <summary>
    /// Shadows of static casters are kept between frames and drawn again when one moves: the same scene with its
    /// boxes marked static gives the same picture as with none marked, after the standing box moved once.
    /// </summary>
    [WindowFact]
    public void StaticCastersShadeAsMovingOnesDoAfterOneOfThemMoved()
    {
        var kept = _folder.File("static.png");
        var drawn = _folder.File("moving.png");
        foreach (var (shot, mode) in new[] { (kept, "static"), (drawn, "moving") })
        {
            var (code, output, error) = RunScene(shot, "shadows", mode);
            Assert.True(code == 0, $"{mode}: exit {code}: {error}");
            Assert.Equal($"frames=6 overlay=6 instances=3 capture={shot}", output.Trim());
        }

        var a = Raylib.LoadImage(kept);
        var b = Raylib.LoadImage(drawn);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var differing = 0;
            var shaded = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    differing += p.R != q.R || p.G != q.G || p.B != q.B ? 1 : 0;

                    // The ground is near white in the sun and grey-blue in a shadow.
                    shaded += p.R is > 100 and < 200 && p.B > p.R && Math.Abs(p.R - p.G) < 30 ? 1 : 0;
                }
            }

            Assert.Equal(0, differing);
            Assert.True(shaded >= 300, $"{shaded} shaded ground pixels");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>
    /// A wall's shadow seen from low over the ground, where the map's texels are several pixels wide: across its
    /// edge the ground passes through several shades between sunlit and shaded on each row (a single compared lookup
    /// gives a ramp of about one texel, here under 3 pixels on average) instead of stepping from one to the other.
    /// </summary>
    [WindowFact]
    public void AShadowEdgeRampsOverSeveralPixelsRatherThanStepping()
    {
        var shot = _folder.File("edge.png");
        var (code, output, error) = RunScene(shot, "edge");
        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Equal($"frames=3 overlay=3 instances=3 capture={shot}", output.Trim());

        var image = Raylib.LoadImage(shot);
        try
        {
            // The left half holds the ground, sunlit (white) and shaded (grey-blue), and the shadow's long edge.
            var rows = 0;
            var between = 0;
            var row = new int[image.Width / 2];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < row.Length; x++)
                {
                    row[x] = Raylib.GetImageColor(image, x, y).R;
                }

                var (lit, shaded) = (row.Max(), row.Min());
                if (lit < 250 || shaded is < 150 or > 190)
                {
                    continue;
                }

                rows++;
                var low = shaded + ((lit - shaded) * 0.1f);
                var high = lit - ((lit - shaded) * 0.1f);
                between += row.Count(v => v > low && v < high);
            }

            Assert.True(rows >= 100, $"{rows} rows cross the edge");
            Assert.True(between >= rows * 4, $"{between / (float)rows:F2} pixels between sunlit and shaded per row");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static (int Code, string Output, string Error) RunScene(string shot, params string[] more)
    {
        var result = (Code: -1, Output: "", Error: "");
        for (var i = 0; i < Tries; i++)
        {
            using var process = Process.Start(DotnetProcess.StartInfo(SceneDll(), [shot, .. more]))!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("WindowScene did not finish within 60 s.");
            }

            result = (process.ExitCode, output.Result, error.Result);
            var crashedWhileStarting = result.Code is 134 or 139 && !result.Output.Contains("frames=", StringComparison.Ordinal);
            var refused = result.Error.Contains("Failed to open display", StringComparison.Ordinal)
                || result.Error.Contains(DisplayCheck.LostDisplayMessage, StringComparison.Ordinal);
            if (!crashedWhileStarting && !refused)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>WindowScene.dll, built beside this test project with the same configuration.</summary>
    private static string SceneDll()
    {
        var output = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(output); dir?.Parent is { } parent; dir = parent)
        {
            if (dir.Name == "Engine.Desktop.Tests")
            {
                var candidate = Path.Combine(parent.FullName, "WindowScene", Path.GetRelativePath(dir.FullName, output), "WindowScene.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException("WindowScene.dll was not built beside the tests.");
    }
}
