/*
 * Routes the first argument to one of two commands, whose options are parsed from the remaining
 * arguments before the command runs. A CommandLineException thrown while parsing or running
 * becomes one error line and an exit code here; other exceptions pass on to the caller.
 */
using Wallora.Cli.Paint;
using Wallora.Cli.Sequence;

namespace Wallora.Cli;

/// <summary>Dispatches the command line to its commands; every failure the user can fix exits with code 2.</summary>
public static class CommandLine
{
    public const int Success = 0;
    public const int UsageOrInputError = 2;

    private const string Usage =
        "usage: paint --input IN --output OUT.png (--seed X,Y --color R,G,B [--tolerance 0|1|2] | --wall X,Y:R,G,B[:T] ...) [--look exact|real] [--white X,Y] [--before-after OUT.png] [--repeat N] [--threads N]"
        + " | paint-sequence --input-dir DIR --output-dir DIR --seed X,Y --color R,G,B [--tolerance 0|1|2] [--look exact|real] [--white X,Y] [--threads N]";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        try
        {
            // Checked before the switch, which reads args[0].
            if (args.Count == 0)
                throw new CommandLineException("no command given; " + Usage);
            // Drops the command name: "paint --seed 3,4" leaves "--seed" and "3,4" for the parser.
            string[] rest = args.Skip(1).ToArray();
            // The match is case-sensitive, so "Paint" ends in the default branch as an unknown
            // command.
            switch (args[0])
            {
                case "paint":
                    PaintCommand.Run(PaintOptions.Parse(rest), stdout);
                    break;
                case "paint-sequence":
                    SequenceCommand.Run(SequenceOptions.Parse(rest));
                    break;
                default:
                    throw new CommandLineException($"unknown command \"{args[0]}\"; " + Usage);
            }

            return Success;
        }
        catch (CommandLineException e)
        {
            // One line, whatever the message holds.
            stderr.WriteLine("error: " + e.Message.ReplaceLineEndings(" "));
            return UsageOrInputError;
        }
    }
}
