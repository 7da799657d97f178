namespace Wingfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wingfall");
        return 0;
    }
}
