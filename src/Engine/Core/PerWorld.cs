namespace Engine;

/// <summary>
/// A process-wide value that belongs to the current world: it reads as default once a new world has been created.
/// Services keep their static <c>Instance</c> here.
/// </summary>
public static class PerWorld<T> where T : class
{
    private static T? s_value;
    private static int s_generation;

    public static T? Value
    {
        get => s_generation == World.CurrentGeneration ? s_value : null;
        set
        {
            s_value = value;
            s_generation = World.CurrentGeneration;
        }
    }
}
