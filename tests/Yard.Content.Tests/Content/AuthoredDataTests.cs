using System.Reflection;
using Engine;

namespace Yard.Content.Tests.Content;

/// <summary>
/// Authored data has one form: a component exposes authored state as a <c>[field: Authored]</c> auto-property, never
/// as a private <c>[Authored]</c> field that a property only reads and writes through.
/// </summary>
public sealed class AuthoredDataTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Release IL of `get => _x;` and `set => _x = value;`: ldarg.0, ldfld/stfld token, ret (ldarg.1 before stfld).
    private const byte Ldarg0 = 0x02;
    private const byte Ldarg1 = 0x03;
    private const byte Ldfld = 0x7B;
    private const byte Stfld = 0x7D;
    private const byte Ret = 0x2A;

    [Fact]
    public void NoComponentPassesAPrivateAuthoredFieldThroughAProperty()
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(LevelManager).Assembly, typeof(Blueprints).Assembly };
        var pairs = new List<string>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type))
                {
                    continue;
                }

                foreach (var property in type.GetProperties(Declared))
                {
                    if (PassedThrough(property) is { } field && field.IsPrivate && field.IsDefined(typeof(AuthoredAttribute), false)
                        && !field.Name.StartsWith('<'))
                    {
                        pairs.Add($"{type.Name}.{property.Name} over {field.Name}");
                    }
                }
            }
        }

        Assert.Empty(pairs);
    }

    [Fact]
    public void ThePassThroughReaderRecognisesThePairItLooksFor()
    {
        var property = typeof(OldForm).GetProperty(nameof(OldForm.Speed))!;

        Assert.Equal("_speed", PassedThrough(property)?.Name);
        Assert.Null(PassedThrough(typeof(OldForm).GetProperty(nameof(OldForm.Clamped))!));
    }

    /// <summary>The field a property's getter returns and its setter stores as they are, or null.</summary>
    private static FieldInfo? PassedThrough(PropertyInfo property)
    {
        var getter = property.GetMethod?.GetMethodBody()?.GetILAsByteArray();
        var setter = property.SetMethod?.GetMethodBody()?.GetILAsByteArray();
        if (getter is not [Ldarg0, Ldfld, _, _, _, _, Ret] || setter is not [Ldarg0, Ldarg1, Stfld, _, _, _, _, Ret])
        {
            return null;
        }

        var module = property.Module;
        var read = module.ResolveField(BitConverter.ToInt32(getter, 2));
        var written = module.ResolveField(BitConverter.ToInt32(setter, 3));
        return read == written ? read : null;
    }

    private sealed class OldForm : Component
    {
        [Authored]
        private float _speed;

        [Authored]
        private int _clamped;

        public float Speed { get => _speed; set => _speed = value; }

        public int Clamped { get => _clamped; set => _clamped = Math.Max(0, value); }
    }
}
