/*
 * Loads a script in one read, decodes it strictly and passes its lines to ScriptCommand.ParseAll.
 * Failures to read or decode become UsageExceptions that show the path escaped.
 */
using System.Text;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Scripting;

/// <summary>Reads a script file: UTF-8 text (a leading byte-order mark is allowed), anything else refused in one line.</summary>
public static class ScriptFile
{
    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters into
    /// names and texts.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static List<ScriptCommand> Read(string path)
    {
        var shown = ConsoleText.Escape(path);
        if (Directory.Exists(path))
        {
            throw new UsageException($"script {shown} is a folder, not a file");
        }
        byte[] bytes;
        // The two "not found" types derive from IOException, so their catch must come first to
        // keep its own message.
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new UsageException($"script file not found: {shown}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read script {shown}: {StorageException.Reason(e)}");
        }
        return ScriptCommand.ParseAll(Lines(bytes, shown), shown);
    }

    private static string[] Lines(byte[] bytes, string shown)
    {
        var bom = Encoding.UTF8.Preamble;
        // GetString would keep the mark as a character, and the first line's verb would then be
        // unknown.
        var body = bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes;
        try
        {
            // CRLF becomes one break, so it does not add blank lines and upset the numbering.
            return Strict.GetString(body).ReplaceLineEndings("\n").Split('\n');
        }
        catch (DecoderFallbackException)
        {
            // Decoded again a line at a time only to say where.
            var line = 1;
            // The newline byte never occurs inside a multi-byte UTF-8 character, so the raw bytes
            // can be split on it. The loop stops at the first bad line.
            foreach (var range in body.Split((byte)'\n'))
            {
                try
                {
                    Strict.GetString(body[range]);
                }
                catch (DecoderFallbackException)
                {
                    break;
                }
                line++;
            }
            throw new UsageException($"{shown}:{line}: not UTF-8 text");
        }
    }
}
