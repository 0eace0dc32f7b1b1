using System.Text;

namespace Vantorix.Engine.Logging;

/// <summary>
/// Appends to a log file in the data folder, buffered and flushed at the end of the frame; when the file
/// passes its size limit it becomes ".1" (older ones move up, the oldest is dropped).
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keep;
    private readonly Func<string> _stamp;
    private StreamWriter? _writer;

    /// <param name="path">The current log file.</param>
    /// <param name="stamp">Gives the time text that starts each line (the host's clock, so tests can read it).</param>
    /// <param name="maxBytes">Size at which the file rotates.</param>
    /// <param name="keep">Number of rotated files kept.</param>
    public RotatingFileLogSink(string path, Func<string> stamp, long maxBytes = 1 << 20, int keep = 3)
    {
        _path = path;
        _stamp = stamp;
        _maxBytes = maxBytes;
        _keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public void Write(LogLevel level, string message)
    {
        _writer ??= Open();
        _writer.Write(_stamp());
        _writer.Write(' ');
        _writer.Write(level.ToString().ToUpperInvariant());
        _writer.Write(' ');
        _writer.WriteLine(message);
    }

    public void Flush()
    {
        if (_writer is null)
        {
            return;
        }

        _writer.Flush();
        if (_writer.BaseStream.Length >= _maxBytes)
        {
            _writer.Dispose();
            _writer = null;
            Rotate();
        }
    }

    public void Dispose()
    {
        _writer?.Flush();
        _writer?.Dispose();
        _writer = null;
    }

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false), 16 * 1024);

    private void Rotate()
    {
        for (var i = _keep - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from))
            {
                File.Move(from, $"{_path}.{i + 1}", true);
            }
        }

        File.Move(_path, $"{_path}.1", true);
        var dropped = $"{_path}.{_keep + 1}";
        if (File.Exists(dropped))
        {
            File.Delete(dropped);
        }
    }
}
