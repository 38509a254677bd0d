namespace Timberhome.Engine.Ads;

/// <summary>The SDK refused an operation, e.g. showing a video that is not loaded.</summary>
public sealed class AdException : Exception
{
    public AdException()
    {
    }

    public AdException(string message)
        : base(message)
    {
    }

    public AdException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
