using System.Globalization;
using System.Text;

namespace Game.Platform;

/// <summary>
/// The engine log of a desktop run: every line goes to a file in the data folder (the previous
/// run's file is kept beside it); warnings and errors also go to standard error, and with
/// <c>verbose</c> the other lines to standard output as well. Lines are flushed as written, so a
/// crash keeps what led to it. Safe to call from any thread.
/// </summary>
public sealed class FileLog : IEngineLog, IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    readonly object _lock = new();
    readonly StreamWriter? _writer;
    readonly bool _console;
    readonly bool _verbose;

    /// <param name="console">Warnings and errors are shown on the console too.</param>
    /// <param name="verbose">Every line is shown on the console, not only warnings and errors.</param>
    public FileLog(string folder, bool console = true, bool verbose = false)
    {
        _console = console;
        _verbose = verbose;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(FilePath)) File.Copy(FilePath, Path.Combine(folder, PreviousFileName), overwrite: true);
            _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
                NewLine = "\n",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the game; the console still gets the lines.
            Console.Error.WriteLine("[warning] Log file unavailable (" + e.Message + "), logging to the console only.");
        }
    }

    public string FilePath { get; }

    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "[error]",
        LogLevel.Warning => "[warning]",
        _ => "[info]",
    };

    public void Write(LogLevel level, string message)
    {
        var line = Tag(level) + " " + message;
        lock (_lock)
        {
            if (_writer is not null)
            {
                try
                {
                    _writer.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
                }
                catch (ObjectDisposedException) { }
                catch (IOException) { }
            }
            if (!_console) return;
            if (level != LogLevel.Info) Console.Error.WriteLine(line);
            else if (_verbose) Console.Out.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_lock) _writer?.Dispose();
    }
}
