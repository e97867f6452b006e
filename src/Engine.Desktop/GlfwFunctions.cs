namespace Engine.Desktop;

/// <summary>Addresses of GLFW functions inside the bundled raylib (see <see cref="GlfwLibrary"/>); null for one not found.</summary>
internal sealed record GlfwFunctions(nint? SetMouseButtonCallback, nint? Init, nint? Terminate)
{
    /// <summary>What a hidden window for asking the driver its name needs; null where any of them is missing.</summary>
    public GlfwProbeFunctions? Probe { get; init; }
}
