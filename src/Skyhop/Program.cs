/*
 * Passes the arguments and console streams to GameRunner, whose result becomes the exit code.
 */
namespace Skyhop;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.WindowsConsole.AttachToParent();
        return GameRunner.Run(args, Console.Out, Console.Error, Console.In);
    }
}
