/*
 * Routes static log calls to the world current at the moment of each call; the level helpers and
 * Exception only pick a level and text for Write.
 */
namespace Engine;

/// <summary>The engine log of the current world (the console when no world exists).</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"Exception in {context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        if (world is null)
        {
            // With no world, messages below Warning are dropped; the rest go out untagged and are
            // not kept or counted.
            if (level >= LogLevel.Warning)
            {
                Console.Error.WriteLine(message);
            }

            return;
        }

        world.Log.Write(level, message);
    }
}
