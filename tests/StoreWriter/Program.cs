using System.Globalization;
using Engine.Persistence;

namespace StoreWriter;

/// <summary>
/// <c>burst FOLDER</c> writes to the save in FOLDER without end and prints every write once it returned, one
/// <c>op TAB key TAB value</c> line each (op: int, float as its bits, string, doomed, del, last); keys other than
/// <c>last</c> are written once, and only doomed ones are deleted, right after; <c>hold FOLDER</c> opens the
/// save, prints <c>ready</c> and keeps it open until standard input closes; <c>batches FOLDER</c> commits
/// transactions without end, each writing its number to <c>batch</c> and ten <c>member/k</c> keys, and prints the
/// number once the commit returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("burst" or "hold" or "batches"))
        {
            Console.Error.WriteLine("usage: StoreWriter burst|hold|batches FOLDER");
            return 2;
        }

        try
        {
            using var store = new SqliteStore(args[1]);
            if (args[0] == "hold")
            {
                Console.WriteLine("ready");
                while (Console.In.ReadLine() is not null)
                {
                }

                return 0;
            }

            if (args[0] == "batches")
            {
                Batches(store);
            }
            else
            {
                Burst(store);
            }

            return 0;
        }
        catch (SaveInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }

    private static void Batches(SqliteStore store)
    {
        for (var i = 0; ; i++)
        {
            using (var batch = store.BeginTransaction())
            {
                // The members first, the counter last: a half commit would show as members ahead of the counter.
                for (var k = 0; k < 10; k++)
                {
                    store.SetInt($"member/{k}", i);
                }

                store.SetInt("batch", i);
                batch.Commit();
            }

            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static void Burst(SqliteStore store)
    {
        var output = Console.Out;
        for (var i = 0; ; i++)
        {
            switch (i % 4)
            {
                case 0:
                    store.SetInt($"int/{i}", i * 7919);
                    Print(output, "int", $"int/{i}", (i * 7919).ToString(CultureInfo.InvariantCulture));
                    break;
                case 1:
                    var f = i / 3f;
                    store.SetFloat($"float/{i}", f);
                    Print(output, "float", $"float/{i}", BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture));
                    break;
                case 2:
                    store.SetString($"string/{i}", $"wert-{i}-ü");
                    Print(output, "string", $"string/{i}", $"wert-{i}-ü");
                    break;
                default:
                    store.SetInt($"doomed/{i}", i);
                    Print(output, "doomed", $"doomed/{i}", i.ToString(CultureInfo.InvariantCulture));
                    store.DeleteKey($"doomed/{i}");
                    Print(output, "del", $"doomed/{i}", "");
                    break;
            }

            store.SetInt("last", i);
            Print(output, "last", "last", i.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Print(TextWriter output, string op, string key, string value)
    {
        output.WriteLine($"{op}\t{key}\t{value}");
        output.Flush();
    }
}
