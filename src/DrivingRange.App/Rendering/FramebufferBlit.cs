using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace DrivingRange.App.Rendering;

/// <summary>
/// Copies a render target of the window's size onto the window by a framebuffer blit: a software
/// driver copies pixels of the same layout as memory, where a textured quad costs a full pass of
/// its pixel pipeline. The bindings and the clip the framework has set are put back as they were.
/// Without the system's GL library or the entry points it reports it cannot blit.
/// </summary>
internal sealed class FramebufferBlit : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ReadFramebufferBinding = 0x8CAA;
    private const int DrawFramebufferBinding = 0x8CA6;
    private const int ColourAttachment0 = 0x8CE0;
    private const int Texture2D = 0x0DE1;
    private const int FramebufferComplete = 0x8CD5;
    private const int ColourBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int ScissorTest = 0x0C11;
    private const int Renderer = 0x1F01;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static readonly FieldInfo? TextureHandle = typeof(Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly Gl? _gl = Gl.Load();
    private int _framebuffer;
    private int _attached = -1;
    private RenderTarget2D? _target;
    private int _texture;

    /// <summary>Whether the entry points were found (the system's GL library answers).</summary>
    internal bool Available => _gl is not null;

    /// <summary>Whether the driver is a software rasteriser: its back buffer is memory it copies out at each present.</summary>
    internal unsafe bool SoftwareRasteriser()
    {
        if (_gl is not { } gl)
        {
            return false;
        }

        var name = Marshal.PtrToStringAnsi((nint)gl.GetString(Renderer)) ?? string.Empty;
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Reads a block of the window's back buffer (bottom-left origin) into <paramref name="into"/>, 4 bytes a pixel.</summary>
    internal unsafe void ReadWindow(int x, int y, int width, int height, byte[] into)
    {
        if (_gl is not { } gl || into.Length < width * height * 4)
        {
            return;
        }

        int read;
        gl.GetIntegerv(ReadFramebufferBinding, &read);
        gl.BindFramebuffer(ReadFramebuffer, 0);
        fixed (byte* p = into)
        {
            gl.ReadPixels(x, y, width, height, Rgba, UnsignedByte, p);
        }

        gl.BindFramebuffer(ReadFramebuffer, read);
    }

    /// <summary>Copies the window's back buffer into <paramref name="target"/> (of its size), top row first as the framework keeps targets; false when it could not.</summary>
    internal unsafe bool FromWindow(RenderTarget2D target)
    {
        if (!ReferenceEquals(target, _target))
        {
            // Read once per target: the field's value comes boxed.
            _target = target;
            _texture = TextureHandle?.GetValue(target) is int handle ? handle : 0;
        }

        var texture = _texture;
        if (_gl is not { } gl || texture == 0)
        {
            return false;
        }

        int read, draw;
        gl.GetIntegerv(ReadFramebufferBinding, &read);
        gl.GetIntegerv(DrawFramebufferBinding, &draw);
        if (_framebuffer == 0)
        {
            int made;
            gl.GenFramebuffers(1, &made);
            _framebuffer = made;
        }

        gl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        if (_attached != texture)
        {
            gl.FramebufferTexture2D(DrawFramebuffer, ColourAttachment0, Texture2D, texture, 0);
            _attached = texture;
        }

        var done = false;
        if (gl.CheckFramebufferStatus(DrawFramebuffer) == FramebufferComplete)
        {
            var scissor = gl.IsEnabled(ScissorTest) != 0;
            if (scissor)
            {
                gl.Disable(ScissorTest);
            }

            gl.BindFramebuffer(ReadFramebuffer, 0);
            gl.BlitFramebuffer(0, 0, target.Width, target.Height, 0, target.Height, target.Width, 0, ColourBufferBit, Nearest);
            if (scissor)
            {
                gl.Enable(ScissorTest);
            }

            done = true;
        }

        gl.BindFramebuffer(ReadFramebuffer, read);
        gl.BindFramebuffer(DrawFramebuffer, draw);
        return done;
    }

    public unsafe void Dispose()
    {
        if (_gl is { } gl && _framebuffer != 0)
        {
            var framebuffer = _framebuffer;
            gl.DeleteFramebuffers(1, &framebuffer);
            _framebuffer = 0;
        }
    }

    private sealed unsafe class Gl
    {
        internal delegate* unmanaged<int, int*, void> GetIntegerv;
        internal delegate* unmanaged<int, int*, void> GenFramebuffers;
        internal delegate* unmanaged<int, int*, void> DeleteFramebuffers;
        internal delegate* unmanaged<int, int, void> BindFramebuffer;
        internal delegate* unmanaged<int, int, int, int, int, void> FramebufferTexture2D;
        internal delegate* unmanaged<int, int> CheckFramebufferStatus;
        internal delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;
        internal delegate* unmanaged<int, byte> IsEnabled;
        internal delegate* unmanaged<int, void> Enable;
        internal delegate* unmanaged<int, void> Disable;
        internal delegate* unmanaged<int, byte*> GetString;
        internal delegate* unmanaged<int, int, int, int, int, int, byte*, void> ReadPixels;

        internal static Gl? Load()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", typeof(Gl).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var lookUp))
            {
                return null;
            }

            var find = (delegate* unmanaged<byte*, nint>)lookUp;
            nint Find(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes)
                {
                    return find(p);
                }
            }

            var gl = new Gl
            {
                GetIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv"),
                GenFramebuffers = (delegate* unmanaged<int, int*, void>)Find("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, int*, void>)Find("glDeleteFramebuffers"),
                BindFramebuffer = (delegate* unmanaged<int, int, void>)Find("glBindFramebuffer"),
                FramebufferTexture2D = (delegate* unmanaged<int, int, int, int, int, void>)Find("glFramebufferTexture2D"),
                CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus"),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer"),
                IsEnabled = (delegate* unmanaged<int, byte>)Find("glIsEnabled"),
                Enable = (delegate* unmanaged<int, void>)Find("glEnable"),
                Disable = (delegate* unmanaged<int, void>)Find("glDisable"),
                GetString = (delegate* unmanaged<int, byte*>)Find("glGetString"),
                ReadPixels = (delegate* unmanaged<int, int, int, int, int, int, byte*, void>)Find("glReadPixels"),
            };
            return gl.GetIntegerv == null || gl.GenFramebuffers == null || gl.DeleteFramebuffers == null || gl.BindFramebuffer == null || gl.FramebufferTexture2D == null
                || gl.CheckFramebufferStatus == null || gl.BlitFramebuffer == null || gl.IsEnabled == null || gl.Enable == null || gl.Disable == null || gl.GetString == null || gl.ReadPixels == null
                ? null
                : gl;
        }
    }
}
