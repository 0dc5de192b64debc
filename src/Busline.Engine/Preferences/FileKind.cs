using System.Runtime.InteropServices;

namespace Busline.Engine;

/// <summary>What a path names on disk, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device, a pipe, a socket: nothing a save file can be.</summary>
    Special,
}

/// <summary>Tells a regular file from a folder, a device or a pipe without opening it (opening a pipe waits).</summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        return ModeOf(path) is { } mode && (mode & TypeMask) != RegularType ? FileKind.Special : FileKind.Regular;
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int CurrentFolder = -100;
    private const uint WantType = 1;

    /// <summary>The file's mode bits from statx (its layout is the same on every architecture), or null.</summary>
    private static int? ModeOf(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (Statx(CurrentFolder, path, 0, WantType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, 28);
    }

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
