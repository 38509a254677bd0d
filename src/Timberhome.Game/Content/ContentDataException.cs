namespace Timberhome.Game.Content;

/// <summary>A data file of the game is missing, malformed or has a bad field; the message names both.</summary>
public sealed class ContentDataException : Exception
{
    public ContentDataException(string file, string field, string problem)
        : base(ContentText.Printable($"{file}: {field} {problem}"))
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string Field { get; }
}
