using System.Runtime.InteropServices;
using Raylib_cs;
using CMemory = System.Runtime.InteropServices.NativeMemory;

namespace Veltrano.Engine;

/// <summary>
/// Reads the back buffer into one native buffer, bottom row first, as GL gives it. Raylib's own
/// read-back allocates a second full-screen buffer to turn it upside down; the PNG writer reads
/// the rows in either order instead. Native memory: a 4 MB managed array would start a full
/// garbage collection in the middle of the PNG's compression. Where the system's GL library
/// cannot be found, raylib's read-back is used.
/// </summary>
internal sealed unsafe class ScreenReadBack : IDisposable
{
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels = Find();

    private byte* _data;
    private readonly bool _fromRaylib;

    private ScreenReadBack(byte* data, int width, int height, bool bottomUp, bool fromRaylib)
    {
        _data = data;
        Width = width;
        Height = height;
        BottomUp = bottomUp;
        _fromRaylib = fromRaylib;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows are stored bottom to top.</summary>
    public bool BottomUp { get; }

    public ReadOnlySpan<byte> Pixels => new(_data, Width * Height * 4);

    /// <summary>Same size and pixels as raylib's <c>LoadImageFromScreen</c> (alpha made opaque: the frame is already blended); null when the screen cannot be read.</summary>
    public static ScreenReadBack? Read()
    {
        if (_readPixels is null)
        {
            var img = Raylib.LoadImageFromScreen();
            if (img.Data is null || img.Format != PixelFormat.UncompressedR8G8B8A8 || img.Width <= 0 || img.Height <= 0)
            {
                Raylib.UnloadImage(img);
                return null;
            }
            return new ScreenReadBack((byte*)img.Data, img.Width, img.Height, bottomUp: false, fromRaylib: true);
        }
        var scale = Raylib.GetWindowScaleDPI();
        int width = (int)(Raylib.GetScreenWidth() * scale.X);
        int height = (int)(Raylib.GetScreenHeight() * scale.Y);
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        nuint size = (nuint)width * (nuint)height * 4;
        var data = (byte*)CMemory.Alloc(size);
        _readPixels(0, 0, width, height, GlRgba, GlUnsignedByte, data);
        MakeOpaque(new Span<byte>(data, (int)size));
        return new ScreenReadBack(data, width, height, bottomUp: true, fromRaylib: false);
    }

    private static void MakeOpaque(Span<byte> rgba)
    {
        // Two pixels a word: plain code the published build has compiled ahead of time.
        var pairs = MemoryMarshal.Cast<byte, ulong>(rgba);
        ulong alpha = BitConverter.IsLittleEndian ? 0xFF000000FF000000UL : 0x000000FF000000FFUL;
        for (int i = 0; i < pairs.Length; i++)
        {
            pairs[i] |= alpha;
        }
        for (int i = pairs.Length * 8 + 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 0xFF;
        }
    }

    public void Dispose()
    {
        if (_data is null)
        {
            return;
        }
        if (_fromRaylib)
        {
            Raylib.MemFree(_data);
        }
        else
        {
            CMemory.Free(_data);
        }
        _data = null;
    }

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> Find()
    {
        // glReadPixels is GL 1.0: every system's GL library exports it, and it acts on the thread's current context.
        string? library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : OperatingSystem.IsLinux() ? "libGL.so.1"
            : null;
        if (library is not null && NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glReadPixels", out var entry))
        {
            return (delegate* unmanaged<int, int, int, int, int, int, void*, void>)entry;
        }
        return null;
    }
}
