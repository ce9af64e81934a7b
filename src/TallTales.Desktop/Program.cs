/*
 * Prints a notice to standard error and returns 0 without arguments, otherwise 2.
 */
namespace TallTales.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("talltales: the window host is not built yet.");
        return args.Length == 0 ? 0 : 2;
    }
}
