using System.CommandLine;
using System.CommandLine.Parsing;

namespace Timberhome.Desktop.Hosting;

/// <summary>
/// The first thing wrong with a command line, said in one line, and the exit code the program ends with for it:
/// an unknown scene keeps its own code, anything else is an error.
/// </summary>
internal readonly record struct UsageError(string Message, int ExitCode)
{
    public static UsageError First(ParseResult parsed)
    {
        // Stray words come first: a misspelt option often makes the rest of the line read wrongly too.
        if (parsed.UnmatchedTokens.Count > 0)
        {
            return new UsageError(Unmatched(parsed, parsed.UnmatchedTokens[0]), DesktopHost.ExitError);
        }

        ParseError error = parsed.Errors[0];
        OptionResult? option = OptionOf(error.SymbolResult);
        int code = option?.Option.Name == CommandLine.SceneOption ? DesktopHost.ExitUnknownScene : DesktopHost.ExitError;
        return new UsageError(option is { Tokens.Count: 0 } ? MissingValue(option.Option) : error.Message, code);
    }

    /// <summary>"--frames needs a value: --frames N."</summary>
    private static string MissingValue(Option option) =>
        $"{option.Name} needs a value: {option.Name} {option.HelpName ?? "VALUE"}.";

    private static string Unmatched(ParseResult parsed, string token)
    {
        if (!token.StartsWith('-'))
        {
            return SwitchBefore(parsed, token) is { } flag
                ? $"{flag.Name} is a switch and takes no value, not '{token}'."
                : $"Unexpected argument '{token}': the program takes options only.";
        }

        string? suggestion = Nearest(parsed.RootCommandResult.Command, token.Split('=', 2)[0]);
        return suggestion is null ? $"Unknown option '{token}'." : $"Unknown option '{token}'; did you mean {suggestion}?";
    }

    private static OptionResult? OptionOf(SymbolResult? result)
    {
        for (SymbolResult? r = result; r is not null; r = r.Parent)
        {
            if (r is OptionResult option)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>The option that takes no value written just before the stray <paramref name="token"/> ("--fullscreen yes").</summary>
    private static Option? SwitchBefore(ParseResult parsed, string token)
    {
        IReadOnlyList<Token> tokens = parsed.Tokens;
        for (int i = 1; i < tokens.Count; i++)
        {
            if (tokens[i].Value == token && tokens[i - 1] is { Type: TokenType.Option } before)
            {
                Option? option = FindOption(parsed.RootCommandResult.Command, before.Value);
                return option is { Arity.MaximumNumberOfValues: 0 } ? option : null;
            }
        }

        return null;
    }

    private static Option? FindOption(Command command, string name)
    {
        foreach (Option option in command.Options)
        {
            if (option.Name == name || option.Aliases.Contains(name))
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>
    /// The long option closest to <paramref name="token"/> when it is close enough to be a typo of it: one slip in a
    /// short name, two in a longer one.
    /// </summary>
    private static string? Nearest(Command command, string token)
    {
        if (!token.StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        string? best = null;
        int bestDistance = (token.Length - 2 <= 4 ? 1 : 2) + 1;
        foreach (Option option in command.Options)
        {
            if (option.Hidden)
            {
                continue;
            }

            int distance = Distance(token, option.Name);
            if (distance < bestDistance)
            {
                best = option.Name;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Edits (insert, delete, replace a character) from one spelling to the other, ignoring case.</summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int replace = previous[j - 1] + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j], current[j - 1]) + 1);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
