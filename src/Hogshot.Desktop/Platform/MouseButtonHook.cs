using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hogshot.Desktop.Platform;

/// <summary>
/// Raylib keeps only the mouse buttons' state, so a press and release that reach the window together (a touchpad
/// tap, a synthetic click) leave no trace. Where the bundled raylib carries its window library's symbols (the
/// Linux build), this hooks the window's mouse-button callback ahead of raylib's and reports every press;
/// elsewhere it does nothing and presses are seen by looking at the state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_previous;
    private static Action<int>? s_onPress;

    /// <summary>Hooks the open window; false (and nothing changed) where that is not possible.</summary>
    public static bool TryInstall(Action<int> onPress, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)) { why = "raylib not found"; return false; }
        var path = LibraryPath(anchor);
        if (path == null) { why = "raylib's file not found"; return false; }
        var symbols = ElfSymbols.Find(path, new[] { SetCallback, Anchor });
        if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(Anchor, out var anchorOffset))
        {
            why = "raylib carries no window-library symbols";
            return false;
        }
        long loadedAt = anchor - (long)anchorOffset;
        // A shared library is loaded on a page boundary: anything else means the offsets do not fit this file.
        if (loadedAt <= 0 || loadedAt % 4096 != 0) { why = "raylib's symbols do not match the loaded library"; return false; }
        var install = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadedAt + (long)set);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) { why = "no window"; return false; }
        s_onPress = onPress;
        s_previous = install(window, &OnButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Action 1 is a press; raylib's own callback then runs as before.
        if (action == 1) s_onPress?.Invoke(button);
        if (s_previous != null) s_previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    private static string? LibraryPath(nint address)
    {
        try
        {
            if (DlAddr(address, out var info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
