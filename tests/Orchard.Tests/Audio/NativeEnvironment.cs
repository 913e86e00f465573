using System.Runtime.InteropServices;

namespace Orchard.Tests.Audio;

/// <summary>
/// Sets a variable in the process's own C environment, where native libraries (the sound server client) read it;
/// .NET's Environment.SetEnvironmentVariable does not reach there. Disposing puts the old value back.
/// </summary>
public sealed class NativeEnvironment : IDisposable
{
    readonly string _name;
    readonly string? _old;

    NativeEnvironment(string name, string value)
    {
        _name = name;
        _old = Marshal.PtrToStringUTF8(getenv(name));
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    public static NativeEnvironment Set(string name, string value) => new(name, value);

    public void Dispose()
    {
        if (_old is null) unsetenv(_name);
        else setenv(_name, _old, 1);
    }

    [DllImport("libc")]
    static extern nint getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc")]
    static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
