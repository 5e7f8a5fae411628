/*
 * Hands raylib a native callback that formats each message and writes it to the engine log at a
 * matching level.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Sends raylib's own messages into the engine log, prefixed "raylib:".</summary>
public static unsafe class RaylibLog
{
    public const string Prefix = "raylib: ";

    /// <summary>
    /// A function pointer to a static method leaves no delegate for the garbage collector to
    /// reclaim.
    /// </summary>
    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            // Fatal ranks above Error and becomes Error; levels below Warning become Info.
            var l = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            Engine.Log.Write(l, Prefix + message);
        }
        catch
        {
        }
    }
}
