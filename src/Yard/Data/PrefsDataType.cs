/*
 * Kinds of saved value; IPrefsManager has no accessor for Bool.
 */
namespace AppCore;

public enum PrefsDataType
{
    Int = 0,
    Float = 1,
    String = 2,
    Bool = 3,
    Json = 4,
}
