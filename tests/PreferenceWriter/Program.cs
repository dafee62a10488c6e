using System.Globalization;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.PreferenceWriter;

/// <summary>
/// A child for the store's process tests. Given a directory alone, it opens the store there,
/// says "ready N" with the counter it found, then counts up and writes on every step until it
/// is killed, saying "writing" once the first write is on disk. The text value grows and
/// shrinks so that a torn write would show as a bad file. Given a directory and a length, it
/// sets "padding" to that many characters, writes once and says "wrote" or "failed".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var store = new PreferenceStore(args[0]);
        if (args.Length > 1)
        {
            store.SetString("padding", new string('x', int.Parse(args[1], CultureInfo.InvariantCulture)));
            Console.Out.WriteLine(store.Flush() ? "wrote" : "failed");
            return 0;
        }
        var counter = store.GetInt("counter");
        Console.Out.WriteLine($"ready {counter.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        for (var first = true; ; first = false)
        {
            counter++;
            store.SetInt("counter", counter);
            store.SetString("padding", new string('x', counter * 37 % 20000));
            if (store.Flush() && first)
            {
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
    }
}
