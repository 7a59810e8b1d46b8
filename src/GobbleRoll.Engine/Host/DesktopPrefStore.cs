using System.Globalization;

namespace GobbleRoll.Engine;

/// <summary>
/// The preference store of the desktop: "prefs.json" in the data folder.
/// <list type="bullet">
/// <item>Values live in memory; <see cref="Save"/> (and disposing with unsaved changes) writes the whole
/// file to a temporary file in the same folder, flushes it to disk and renames it over the old one,
/// so a crash at any moment leaves either the old or the new file.</item>
/// <item>Each save first keeps the file it replaces as "prefs.previous.json", the second generation.</item>
/// <item>A file that cannot be read is renamed aside ("prefs.json.corrupt-TIMESTAMP", kept for
/// inspection), logged, and the game starts from the second generation when that reads cleanly, else from
/// defaults. A file read only in part (a bad entry, a section the format does not have) is damage too: with a
/// clean second generation the game starts from that, else from what could be read, the file kept aside.</item>
/// <item>A value read with another type than it is stored with (an int where a text is asked for) reads as the
/// default; it is logged and the file copied aside, once per key, before a save can replace it.</item>
/// <item>One process per folder: "prefs.lock" is held exclusively while the store is open. A second
/// process logs that the folder is in use and gets a store that starts from a snapshot of the file
/// but never writes it (<see cref="IsPersistent"/> false), so the first process's saves are never
/// overwritten.</item>
/// </list>
/// Safe to call from another thread (a signal handler saving at exit).
/// </summary>
public sealed class DesktopPrefStore : IPrefStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "prefs.lock";
    /// <summary>The store as it was before the last save: what a damaged main file falls back to.</summary>
    public const string PreviousFileName = "prefs.previous.json";
    private const string TempPrefix = FileName + ".tmp-";

    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values;
    private FileStream? lockStream;
    private bool dirty, disposed;
    // The bytes of the good store the main file holds (read cleanly or last saved); null when it holds none.
    private byte[]? lastGood;
    private readonly HashSet<string> damagedKeys = new(StringComparer.Ordinal);

    /// <summary>The file this store writes; empty when it only lives in memory.</summary>
    public string FilePath { get; }
    /// <summary>False when saves stay in memory (folder in use by another process, or not usable).</summary>
    public bool IsPersistent => lockStream != null;
    /// <summary>Where an unreadable file was moved at open, or null.</summary>
    public string? MovedAsidePath { get; }
    /// <summary>True when the main file was damaged and the store started from the second generation.</summary>
    public bool StartedFromPrevious { get; }
    public string PreviousPath => Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName);
    public int SaveCount { get; private set; }

    private DesktopPrefStore(string filePath, Dictionary<string, PrefValue> values, FileStream? lockStream, string? movedAside,
        byte[]? lastGood = null, bool fromPrevious = false)
    {
        FilePath = filePath;
        this.values = values;
        this.lockStream = lockStream;
        MovedAsidePath = movedAside;
        this.lastGood = lastGood;
        StartedFromPrevious = fromPrevious;
    }

    /// <summary>$XDG_DATA_HOME/gobbleroll, or ~/.local/share/gobbleroll.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gobbleroll");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gobbleroll");
    }

    /// <summary>Opens the store of a data folder; never throws (see the class notes for the fallbacks).</summary>
    public static IPrefStore Open(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot create the data folder {dataDir} ({e.Message}); settings will not be saved this session.");
            return new DesktopPrefStore(path, new(StringComparer.Ordinal), null, null);
        }

        var lockPath = Path.Combine(dataDir, LockFileName);
        var lockStream = TryLock(lockPath, out var lockProblem);
        if (lockStream == null)
        {
            if (lockProblem == null)
                Log.Error($"Preferences: the data folder {dataDir} is in use by another running game; " +
                          "this one starts from the saved values but will not save its changes.");
            else
                Log.Error($"Preferences: cannot take {lockPath} ({lockProblem}); the game starts from the saved values " +
                          "but will not save this session.");
            var snapshot = TryReadSnapshot(path);
            return new DesktopPrefStore(path, snapshot, null, null);
        }

        RemoveStaleTempFiles(dataDir);
        var opened = Load(path, Path.Combine(dataDir, PreviousFileName));
        if (!opened.Usable)
        {
            // The file is there but could be neither read nor moved: never write over it.
            lockStream.Dispose();
            lockStream = null;
        }
        return new DesktopPrefStore(path, opened.Values, lockStream, opened.MovedAside, opened.Good, opened.FromPrevious);
    }

    /// <summary>The lock, or null: with <paramref name="problem"/> null when another game holds it, else what is wrong
    /// (a read-only folder, no permission, a folder, pipe or device in the lock's place).</summary>
    private static FileStream? TryLock(string lockPath, out string? problem)
    {
        problem = null;
        try
        {
            // A pipe or device there could hold the open or take no lock: like a folder, it is not ours to use.
            const string notAFile = "it is a pipe or device, not a regular file";
            if (RegularFile.KindOf(lockPath, followLinks: true) == PathKind.Other) { problem = notAFile; return null; }
            var fs = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!fs.CanSeek) { fs.Dispose(); problem = notAFile; return null; }
            fs.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            fs.Write(pid);
            fs.Flush();
            return fs;
        }
        catch (IOException e) when (IsSharingViolation(e)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Directory.Exists(lockPath) ? "it is a folder" : e.Message;
            return null;
        }
    }

    // Only this means another process holds the lock; a read-only disk or a missing right is an IOException too.
    // Windows reports a sharing or lock violation; elsewhere the runtime passes on the lock's EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e)
    {
        if (e.GetType() != typeof(IOException)) return false;
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private static void RemoveStaleTempFiles(string dataDir)
    {
        try
        {
            foreach (var tmp in Directory.EnumerateFiles(dataDir, TempPrefix + "*"))
            {
                try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Largest store file read; a store of every key the game writes is a few kilobytes.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private static Dictionary<string, PrefValue> TryReadSnapshot(string path)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return new(StringComparer.Ordinal);
            var bytes = BoundedFile.Read(path, MaxFileBytes, out var refusal) ?? throw new FormatException(refusal);
            var content = PrefsFile.Parse(bytes);
            if (content.Version > PrefsFile.Version) throw new FormatException($"it was written by a newer version of the game (version {content.Version})");
            Report(path, content.Problems);
            return content.Values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Preferences: cannot read {path} ({e.Message}); starting from defaults.");
            return new(StringComparer.Ordinal);
        }
    }

    private static void Report(string path, List<string> problems)
    {
        const int shown = 20;
        for (int i = 0; i < Math.Min(shown, problems.Count); i++) Log.Warning($"Preferences: {path}: {problems[i]}");
        if (problems.Count > shown) Log.Warning($"Preferences: {path}: {problems.Count - shown} more problems");
    }

    private sealed record Opened(Dictionary<string, PrefValue> Values, string? MovedAside, bool Usable, byte[]? Good, bool FromPrevious = false);

    private static Opened Load(string path, string previousPath)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path)) return new(new(StringComparer.Ordinal), null, true, null);
        string reason, suffix = ".corrupt-";
        PrefsFile.Content? partly = null;
        try
        {
            var bytes = BoundedFile.Read(path, MaxFileBytes, out var refusal);
            if (bytes == null) reason = refusal!;
            else
            {
                var content = PrefsFile.Parse(bytes);
                if (content.Version > PrefsFile.Version)
                {
                    reason = $"it was written by a newer version of the game (version {content.Version})";
                    suffix = ".newer-";
                }
                else if (content.Problems.Count == 0) return new(content.Values, null, true, bytes);
                else { partly = content; reason = "it is damaged"; }
            }
        }
        catch (FormatException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }

        if (partly != null) Report(path, partly.Problems);
        var previous = ReadClean(previousPath);
        if (partly != null && previous == null) return Partly(path, partly);

        var aside = AsideName(path, partly != null ? ".damaged-" : suffix);
        try { File.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} cannot be read ({reason}) nor moved aside ({e.Message}); " +
                      (previous != null ? $"starting from the previous save {previousPath}" : "starting from defaults") +
                      " without saving, so the file stays as it is.");
            return new(previous?.Values ?? new(StringComparer.Ordinal), null, false, null, previous != null);
        }
        if (previous != null)
        {
            Log.Error($"Preferences: {path} cannot be read ({reason}); it was kept as {aside} and the game starts from " +
                      $"the previous save, {previousPath}, so only the last save is lost.");
            return new(previous.Value.Values, aside, true, previous.Value.Bytes, true);
        }
        Log.Error($"Preferences: {path} cannot be read ({reason}); it was kept as {aside} and the game starts from defaults.");
        return new(new(StringComparer.Ordinal), aside, true, null);
    }

    /// <summary>The second generation when it reads with no problem at all, else null (it is left as it is).</summary>
    private static (Dictionary<string, PrefValue> Values, byte[] Bytes)? ReadClean(string previousPath)
    {
        try
        {
            if (!File.Exists(previousPath)) return null;
            var bytes = BoundedFile.Read(previousPath, MaxFileBytes, out var refusal);
            if (bytes == null) { Log.Warning($"Preferences: the previous save {previousPath} cannot be used ({refusal})."); return null; }
            var content = PrefsFile.Parse(bytes);
            if (content.Version <= PrefsFile.Version && content.Problems.Count == 0) return (content.Values, bytes);
            Log.Warning($"Preferences: the previous save {previousPath} is damaged too; it is not used.");
            return null;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: the previous save {previousPath} cannot be used ({e.Message}).");
            return null;
        }
    }

    /// <summary>A store read with entries left out: those take their defaults, and the file as it was is copied aside
    /// first, since the next save rewrites the store without them.</summary>
    private static Opened Partly(string path, PrefsFile.Content content)
    {
        var copy = AsideName(path, ".damaged-");
        try
        {
            File.Copy(path, copy);
            Log.Warning($"Preferences: {path} was read except for what is named above, which takes its defaults; the file as it was is kept as {copy}.");
            return new(content.Values, null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} was read except for what is named above, and cannot be copied aside ({e.Message}); " +
                      "the game will not save this session, so the file stays as it is.");
            return new(content.Values, null, false, null);
        }
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
    }

    private static string AsideName(string path, string suffix)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + suffix + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = path + suffix + stamp + "-" + n;
        return aside;
    }

    public IReadOnlyCollection<string> Keys { get { lock (gate) return values.Keys.ToArray(); } }

    /// <summary>A copy of every entry with its type.</summary>
    public IReadOnlyDictionary<string, PrefValue> Entries { get { lock (gate) return new Dictionary<string, PrefValue>(values); } }

    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Typed(key, PrefKind.Int, out var v) ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Typed(key, PrefKind.Float, out var v) ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Typed(key, PrefKind.Text, out var v) ? v.Text! : defaultValue;
    }

    // The game reads each key with the type it writes it with; another type there is damage, not a value.
    private bool Typed(string key, PrefKind kind, out PrefValue v)
    {
        if (!values.TryGetValue(key, out v)) return false;
        if (v.Kind == kind) return true;
        ReportDamage(key, $"holds {KindName(v.Kind)} where {KindName(kind)} is stored; it reads as its default");
        return false;
    }

    private static string KindName(PrefKind kind) => kind switch { PrefKind.Int => "an int", PrefKind.Float => "a float", _ => "a text" };

    /// <summary>Logs a stored value the game cannot use and copies the file aside, once per key, so the save that
    /// replaces the value with its default does not lose the only copy.</summary>
    public void ReportDamage(string key, string problem)
    {
        lock (gate)
        {
            if (!damagedKeys.Add(key)) return;
            string kept = "";
            if (lockStream != null && !disposed && File.Exists(FilePath))
            {
                var copy = AsideName(FilePath, ".damaged-");
                try { File.Copy(FilePath, copy); kept = $"; the file as it is was kept as {copy}"; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = $"; it could not be copied aside ({e.Message})"; }
            }
            Log.Warning($"Preferences: {Log.Quote(key)} {problem}{kept}.");
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    private void Set(string key, PrefValue value)
    {
        lock (gate) { values[key] = value; dirty = true; }
    }

    public void DeleteKey(string key)
    {
        lock (gate) { if (values.Remove(key)) dirty = true; }
    }

    public void DeleteAll()
    {
        lock (gate) { values.Clear(); dirty = true; }
    }

    /// <summary>Writes the file atomically; false when nothing was written (a store that does not save, or a failed
    /// write, which is logged while the values stay in memory for the next try).</summary>
    public bool Save()
    {
        lock (gate)
        {
            SaveCount++;
            if (lockStream == null || disposed) return false;
            var bytes = PrefsFile.Write(values);
            var dir = Path.GetDirectoryName(FilePath)!;
            var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            // The good store about to be replaced becomes the second generation first; a save that changes nothing
            // keeps the older one there.
            if (lastGood != null && !lastGood.AsSpan().SequenceEqual(bytes))
                WriteAtomically(lastGood, Path.Combine(dir, TempPrefix + "previous-" + pid), PreviousPath, "the previous save");
            if (!WriteAtomically(bytes, Path.Combine(dir, TempPrefix + pid), FilePath, null)) return false;
            lastGood = bytes;
            dirty = false;
            return true;
        }
    }

    // Written to a temporary file, flushed to disk, then renamed over the target: a crash leaves the old or the new file.
    private static bool WriteAtomically(byte[] bytes, string tmp, string target, string? what)
    {
        try
        {
            using (var fs = RegularFile.Create(tmp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what == null
                ? $"Preferences: saving {target} failed ({e.Message}); the previous file is unchanged and the values are kept in memory."
                : $"Preferences: keeping {what} as {target} failed ({e.Message}); the save goes on without it.");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Saves unsaved changes and releases the folder.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (dirty) Save();
            disposed = true;
            lockStream?.Dispose();
            lockStream = null;
        }
    }
}
