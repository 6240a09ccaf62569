namespace Valdreth.Documents.Tests;

/// <summary>A readable, seekable stream over bytes whose read of the byte at a given position fails, like a disk failing mid-read.</summary>
internal sealed class FailingStream(byte[] content, long failAt) : MemoryStream(content, writable: false)
{
    public override int Read(byte[] buffer, int offset, int count)
    {
        Guard(count);
        return base.Read(buffer, offset, count);
    }

    public override int Read(Span<byte> buffer)
    {
        Guard(buffer.Length);
        return base.Read(buffer);
    }

    private void Guard(int count)
    {
        if (Position <= failAt && Position + count > failAt)
        {
            throw new IOException("simulated read failure");
        }
    }
}
