/*
 * Passes the arguments to NoticesCommand and returns its result as exit code.
 */
namespace Wallora.Notices;

public static class Program
{
    public static int Main(string[] args) => NoticesCommand.Run(args, Console.Error);
}
