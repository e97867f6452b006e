namespace Engine.Desktop;

/// <summary>
/// Starts GLFW before raylib does. raylib 5.5's <c>InitWindow</c> goes on into OpenGL calls when GLFW fails to start
/// (the display went away after <see cref="DisplayCheck"/>, or a loaded X server refused the connection), which
/// takes the process down with SIGSEGV. Started here, a failure is seen first; started, GLFW keeps its connection
/// and raylib's own start finds it already done.
/// </summary>
internal static unsafe class GlfwStart
{
    private const int Attempts = 5;

    /// <summary>
    /// False when GLFW could not start after a few tries; true when it started, or when it cannot be reached from here
    /// (raylib then starts it as before).
    /// </summary>
    public static bool TryStart()
    {
        if (GlfwLibrary.Get() is not { Init: { } init, Terminate: { } terminate })
        {
            return true;
        }

        var glfwInit = (delegate* unmanaged<int>)init;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (glfwInit() != 0)
            {
                return true;
            }

            // A failed start has terminated GLFW again; a busy server may take the next connection.
            Thread.Sleep(100);
        }

        ((delegate* unmanaged<void>)terminate)();
        return false;
    }
}
