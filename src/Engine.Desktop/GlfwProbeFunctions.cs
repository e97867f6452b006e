namespace Engine.Desktop;

/// <summary>The GLFW functions that open a hidden window with an OpenGL context and close it again.</summary>
internal sealed record GlfwProbeFunctions(nint DefaultWindowHints, nint WindowHint, nint CreateWindow, nint MakeContextCurrent, nint DestroyWindow);
