namespace Timberhome.Desktop.Hosting;

/// <summary>An enum's value as the command line writes it, in lower case: also what the help shows as its default.</summary>
public readonly record struct Choice<T>(T Value)
    where T : struct, Enum
{
    public override string ToString() => Value.ToString().ToLowerInvariant();
}
