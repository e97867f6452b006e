using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Yard.BareWindow;

/// <summary>
/// The yardstick for start-up: a bare Raylib-cs window of the game's size and flags that draws one frame and exits,
/// printing the milliseconds from process start to the end of that frame in the same form as <c>yard</c>'s.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window");
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(135, 206, 235, 255));
        Raylib.EndDrawing();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {sinceStart.TotalMilliseconds:0} ms after process start"));
        Raylib.CloseWindow();
        return 0;
    }
}
