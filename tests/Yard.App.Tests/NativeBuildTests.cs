/*
 * Runs the published native executable through YardProcess and judges it by exit code, output and
 * log. The NativeBuild fixture publishes it once for the class, while xUnit makes a new test
 * object, and so a new data folder, for each test. One test compares a seeded headless run with
 * the same run of the JIT build, the other checks a screenshot.
 */
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>
/// The shipped native build plays as the JIT-compiled one does: the engine finds component callbacks, copies
/// templates and clones records by reflection, which trimming can break without a compile error.
/// </summary>
public sealed class NativeBuildTests : IClassFixture<NativeBuild>, IDisposable
{
    private readonly NativeBuild _build;
    private readonly TempFolder _data = new();

    public NativeBuildTests(NativeBuild build) => _build = build;

    public void Dispose() => _data.Dispose();

    [NativeBuildFact]
    public void AutoplayReachesTheSameStateAsTheJitBuild()
    {
        // The fixture records a failed publish instead of throwing, so this must come before
        // Executable is used, and it shows the publish output as the failure message.
        Assert.True(_build.PublishError is null, _build.PublishError);
        string[] args = ["--headless", "--autoplay", "--seed", "7", "--time-scale", "60", "--until-level", "3", "--frames", "20000"];

        // Separate data folders keep one run from loading the other's save, which would make the
        // outputs differ.
        var native = YardProcess.Run([.. args, "--data-dir", _data.File("native")], executable: _build.Executable);
        var jit = YardProcess.Run([.. args, "--data-dir", _data.File("jit")]);

        Assert.True(native.ExitCode == 0, $"exit {native.ExitCode}: {native.Error}");
        Assert.True(jit.ExitCode == 0, $"exit {jit.ExitCode}: {jit.Error}");
        // The trailing space keeps level=30 from passing as level 3.
        Assert.StartsWith("level=3 ", native.Output, StringComparison.Ordinal);
        Assert.Equal(jit.Output, native.Output);
        AssertCleanLog(_data.File("native/yard.log"));
    }

    [NativeBuildFact(NeedsDisplay = true)]
    public void TheWindowDrawsTheLevel()
    {
        Assert.True(_build.PublishError is null, _build.PublishError);
        var shot = _data.File("native.png");

        var result = YardProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", _data.Path, "--seed", "1"], executable: _build.Executable);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 200, "a flat or empty frame");
        AssertCleanLog(_data.File("yard.log"));
    }

    private static void AssertCleanLog(string path)
    {
        var log = File.ReadAllLines(path);
        Assert.DoesNotContain(log, line => line.Contains("[error]", StringComparison.Ordinal) || line.Contains("[warning]", StringComparison.Ordinal));
    }
}
