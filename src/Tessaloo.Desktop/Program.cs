/*
 * Hands the command-line arguments to Cli.Run, whose result becomes the process exit code.
 */
namespace Tessaloo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return Cli.Run(args);
    }
}
