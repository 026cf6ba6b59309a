using System.Buffers;
using System.Text.Json;
using Engine;
using Microsoft.Win32.SafeHandles;

namespace SDK;

/// <summary>
/// A local file of the events a platform service would have been sent: one JSON object per line, in
/// "Analytics/{name}" under the persistent data folder, each with the server time in ms ("time") after the entry's own
/// members. A write that fails is logged and dropped; the game goes on. An entry's line is written into a buffer kept
/// from one entry to the next and appended to the file as bytes, so an entry allocates no tree, text or options of
/// its own. The file is kept open from one entry to the next and each line goes straight to it (no buffer of ours), so
/// a line is in the file when <see cref="Append"/> returns; it is opened again, its folder made again if need be, when
/// the file at its path is no longer the one kept open (removed with its folder, or replaced). Main thread only.
/// </summary>
public sealed class LocalEventFile
{
    public const string FolderName = "Analytics";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonLayer.WriterEncoder, Indented = false };

    private readonly string fileName;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter writer;

    // The folder and the file under the persistent data folder they were last made for.
    private string? pathsOf;
    private string folder = "";
    private string filePath = "";

    // The file kept open, and the path it was opened at.
    private SafeFileHandle? file;
    private string? fileAt;

    public LocalEventFile(string fileName)
    {
        this.fileName = fileName;
        writer = new Utf8JsonWriter(line, WriterOptions);
    }

    public string FilePath
    {
        get
        {
            string root = Storage.persistentDataPath;
            if (!ReferenceEquals(root, pathsOf))
            {
                folder = Path.Combine(root, FolderName);
                filePath = Path.Combine(folder, fileName);
                pathsOf = root;
            }
            return filePath;
        }
    }

    /// <summary>Writes the members of an entry into an open JSON object.</summary>
    public delegate void Members<TState>(Utf8JsonWriter writer, in TState state);

    /// <summary>Appends one entry: an object of the members <paramref name="members"/> writes from the state, then "time".</summary>
    public void Append<TState>(in TState state, Members<TState> members)
    {
        line.ResetWrittenCount();
        writer.Reset(line);
        writer.WriteStartObject();
        members(writer, state);
        writer.WriteNumber("time", TimerMgr.TimestampMillisecond);
        writer.WriteEndObject();
        writer.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
        string path = FilePath;
        try
        {
            SafeFileHandle kept = Open(path);
            RandomAccess.Write(kept, line.WrittenSpan, RandomAccess.GetLength(kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            LogConsole.LogError("事件文件 " + path + " 写入失败：" + e.Message);
        }
    }

    /// <summary>The kept file if it is still the one at <paramref name="path"/>, else the file there opened (and its folder made) now.</summary>
    private SafeFileHandle Open(string path)
    {
        // A file removed or replaced under the kept one shows as another write time at the path (none when missing);
        // a file put there within the clock tick of the kept one's last write would not.
        if (file is not null && ReferenceEquals(fileAt, path) && File.GetLastWriteTimeUtc(path) == File.GetLastWriteTimeUtc(file))
        {
            return file;
        }
        Close();
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
        file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
        fileAt = path;
        return file;
    }

    private void Close()
    {
        file?.Dispose();
        file = null;
        fileAt = null;
    }

    /// <summary>
    /// Writes a member whose value is the text of <paramref name="value"/> (its <see cref="object.ToString"/>), null as
    /// null; a whole number is formatted in place, as its text would read.
    /// </summary>
    public static void WriteText(Utf8JsonWriter writer, string name, object? value)
    {
        Span<char> digits = stackalloc char[24];
        switch (value)
        {
            case string text:
                writer.WriteString(name, text);
                break;
            case int whole when whole.TryFormat(digits, out int length):
                writer.WriteString(name, digits[..length]);
                break;
            case long whole when whole.TryFormat(digits, out int length):
                writer.WriteString(name, digits[..length]);
                break;
            default:
                writer.WriteString(name, value?.ToString());
                break;
        }
    }
}
