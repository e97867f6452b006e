using Engine.Persistence;

namespace Yard.App;

/// <summary>The game's names for its data folder: <c>Yard</c>, <c>YARD_DATA_DIR</c>, <c>save.db</c>, <c>yard.log</c>.</summary>
internal static class AppFolder
{
    public static readonly DataFolderNames Names = new(
        AppName: "Yard",
        EnvironmentVariable: "YARD_DATA_DIR",
        SaveFileName: "save.db",
        LogFileName: "yard.log",
        LockFileName: "save.lock");
}
