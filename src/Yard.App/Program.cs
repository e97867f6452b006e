namespace Yard.App;

/// <summary>The <c>yard</c> executable.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
