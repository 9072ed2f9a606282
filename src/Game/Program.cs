namespace PlatterRush;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Platter Rush");
        return 0;
    }
}
