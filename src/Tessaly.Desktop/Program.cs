namespace Tessaly.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tessaly desktop host: not wired yet.");
        return 0;
    }
}
