namespace ThrottleCity.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Throttle City");
        return 0;
    }
}
