namespace Duol.Platform;

/// <summary>
/// Turns sound files into clips. WAV is read here; other formats (OGG) are read by decoders that a host
/// registers, since their readers live in the host's libraries. A file that cannot be read gives a log
/// line and a short silent clip, never an exception.
/// </summary>
public static class AudioFiles
{
    static readonly Dictionary<string, Func<string, byte[], AudioClip>> decoders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Lets the host read another format (extension with its dot, e.g. ".ogg"). The decoder may throw.</summary>
    public static void RegisterDecoder(string extension, Func<string, byte[], AudioClip> decoder)
    {
        lock (decoders) decoders[extension] = decoder;
    }

    public static bool CanRead(string extension)
    {
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase)) return true;
        lock (decoders) return decoders.ContainsKey(extension);
    }

    /// <summary>Reads a sound file from disk; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e)
        {
            Log.Warning($"sound file {path} could not be read ({e.Message}); using silence");
            return AudioClip.Silent(name);
        }
        return Decode(name, bytes, Path.GetExtension(path), path);
    }

    /// <summary>Decodes the bytes of a sound file whose kind the extension names.</summary>
    public static AudioClip Decode(string name, byte[] bytes, string extension, string? source = null)
    {
        source ??= name + extension;
        if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            var clip = WavFile.TryRead(name, bytes, out string error);
            if (clip != null) return clip;
            Log.Warning($"sound file {source} is not usable: {error}; using silence");
            return AudioClip.Silent(name);
        }
        Func<string, byte[], AudioClip>? decoder;
        lock (decoders) decoders.TryGetValue(extension, out decoder);
        if (decoder == null)
        {
            Log.Warning($"sound file {source}: no reader for '{extension}' files; using silence");
            return AudioClip.Silent(name);
        }
        try { return decoder(name, bytes); }
        catch (Exception e)
        {
            Log.Warning($"sound file {source} is not usable: {e.Message}; using silence");
            return AudioClip.Silent(name);
        }
    }
}
