namespace AppCore;

/// <summary>Names the kind of a pooled template; the pools manager keys its pools by this string.</summary>
public interface ITypedElement
{
    string TypeAsString { get; }
}
