using System.Diagnostics.CodeAnalysis;
using Engine;

namespace AppCore;

public static class TypeUtility
{
    /// <summary>
    /// The first type, in the load order of the loaded assemblies and each assembly's own order, whose simple name
    /// (without namespace) is exactly <paramref name="name"/>; null when none is. An assembly whose types cannot be
    /// listed is logged as an error and skipped.
    /// </summary>
    [RequiresUnreferencedCode("Lists every type of the loaded assemblies; a trimmed build may have removed the one asked for.")]
    public static Type? GetTypeByName(string name)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var assembly in assemblies)
        {
            if (assembly is null)
            {
                continue;
            }

            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (Exception e)
            {
                Log.Error($"Couldn't list the types of assembly '{assembly.FullName}': {e.Message}");
                continue;
            }

            foreach (var type in types)
            {
                if (type.Name == name)
                {
                    return type;
                }
            }
        }

        return null;
    }
}
