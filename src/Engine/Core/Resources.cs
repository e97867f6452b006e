namespace Engine;

/// <summary>The current world's registered settings assets; an unregistered name loads as null.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => World.Current.Resources.Load<T>(name);

    public static void Register(string name, object asset) => World.Current.Resources.Register(name, asset);
}
