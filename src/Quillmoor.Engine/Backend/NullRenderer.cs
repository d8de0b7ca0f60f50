namespace Quillmoor.Engine;

/// <summary>
/// A renderer that draws nothing, for headless runs. Textures get fresh ids; PNG files report their real size
/// (read from the header) so layouts that use a picture's native size behave as they would on screen.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private int _nextId;

    /// <summary>Frames "drawn" so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>How many commands the last frame had.</summary>
    public int LastCommandCount { get; private set; }

    public TextureHandle LoadTexture(string path)
    {
        var (w, h) = ReadPngSize(path);
        return new TextureHandle(++_nextId, w, h);
    }

    public TextureHandle LoadTexture(byte[] png, string name)
    {
        var (w, h) = PngSize(png);
        return w > 0 ? new TextureHandle(++_nextId, w, h) : TextureHandle.None;
    }

    /// <summary>The size a PNG's header gives, or (0, 0) when the bytes are not a PNG.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(signature)) return (0, 0);
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, TextureFilter filter) =>
        new(++_nextId, width, height);

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
    }

    public void Render(DrawList drawList, Letterbox letterbox)
    {
        FramesRendered++;
        LastCommandCount = drawList.Count;
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var file = File.OpenRead(path);
            if (file.Read(header) == 24 && header[1] == (byte)'P' && header[2] == (byte)'N' && header[3] == (byte)'G')
            {
                return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]),
                    System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]));
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return (1, 1);
    }
}
