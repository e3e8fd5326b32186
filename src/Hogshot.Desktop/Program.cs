namespace Hogshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hogshot");
        return 0;
    }
}
