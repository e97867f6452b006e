namespace Engine.Persistence;

/// <summary>One stored value with its type, as the in-memory mirror keeps it.</summary>
internal readonly record struct StoredValue(StoredType Type, long Int, double Float, string? Text)
{
    public static StoredValue OfInt(int value) => new(StoredType.Int, value, 0, null);

    public static StoredValue OfFloat(float value) => new(StoredType.Float, 0, value, null);

    public static StoredValue OfString(string value) => new(StoredType.String, 0, 0, value);
}

internal enum StoredType
{
    Int = 1,
    Float = 2,
    String = 3,
}
