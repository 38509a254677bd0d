/*
 * Wraps another stream and passes calls on to it, except that reading is not supported and writes
 * fail while Full is set. Full can be switched at any time, so a test can fill the disk and free
 * it again on the same open stream.
 */
namespace Timberhome.Engine.Tests.Persistence;

/// <summary>A file stream whose disk can be made full: then half of each write gets out before it fails, as on a real one.</summary>
public sealed class FlakyStream(Stream inner) : Stream
{
    public const string FullMessage = "No space left on device";

    public bool Full { get; set; }

    public override bool CanRead => false;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position { get => inner.Position; set => inner.Position = value; }

    /// <summary>
    /// Hands over to the span overload, so Full applies whichever of the two a caller uses.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (Full)
        {
            // With 11 bytes, 5 reach the inner stream before the exception; a single byte writes
            // nothing.
            inner.Write(buffer[..(buffer.Length / 2)]);
            throw new IOException(FullMessage);
        }

        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
