using System.Globalization;

namespace GobbleRoll.Engine;

/// <summary>
/// The preference store of the desktop: "prefs.json" in the data folder.
/// <list type="bullet">
/// <item>Values live in memory; <see cref="Save"/> (and disposing with unsaved changes) writes the whole
/// file to a temporary file in the same folder, flushes it to disk and renames it over the old one,
/// so a crash at any moment leaves either the old or the new file.</item>
/// <item>A file that cannot be read is renamed aside ("prefs.json.corrupt-TIMESTAMP", kept for
/// inspection), logged, and the game starts from defaults.</item>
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
    private const string TempPrefix = FileName + ".tmp-";

    private readonly object gate = new();
    private readonly Dictionary<string, PrefValue> values;
    private FileStream? lockStream;
    private bool dirty, disposed;

    /// <summary>The file this store writes; empty when it only lives in memory.</summary>
    public string FilePath { get; }
    /// <summary>False when saves stay in memory (folder in use by another process, or not usable).</summary>
    public bool IsPersistent => lockStream != null;
    /// <summary>Where an unreadable file was moved at open, or null.</summary>
    public string? MovedAsidePath { get; }
    public int SaveCount { get; private set; }

    private DesktopPrefStore(string filePath, Dictionary<string, PrefValue> values, FileStream? lockStream, string? movedAside)
    {
        FilePath = filePath;
        this.values = values;
        this.lockStream = lockStream;
        MovedAsidePath = movedAside;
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
        var (loaded, movedAside, usable) = Load(path);
        if (!usable)
        {
            // The file is there but could be neither read nor moved: never write over it.
            lockStream.Dispose();
            lockStream = null;
        }
        return new DesktopPrefStore(path, loaded, lockStream, movedAside);
    }

    /// <summary>The lock, or null: with <paramref name="problem"/> null when another game holds it, else what is wrong
    /// (a read-only folder, no permission, a folder in the lock's place).</summary>
    private static FileStream? TryLock(string lockPath, out string? problem)
    {
        problem = null;
        try
        {
            var fs = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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

    private static (Dictionary<string, PrefValue> values, string? movedAside, bool usable) Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path)) return (new(StringComparer.Ordinal), null, true);
        string reason, suffix = ".corrupt-";
        try
        {
            var bytes = BoundedFile.Read(path, MaxFileBytes, out var refusal);
            if (bytes == null) reason = refusal!;
            else
            {
                var content = PrefsFile.Parse(bytes);
                if (content.Version <= PrefsFile.Version) return Partly(path, content);
                reason = $"it was written by a newer version of the game (version {content.Version})";
                suffix = ".newer-";
            }
        }
        catch (FormatException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }

        var aside = AsideName(path, suffix);
        try
        {
            File.Move(path, aside);
            Log.Error($"Preferences: {path} cannot be read ({reason}); it was kept as {aside} and the game starts from defaults.");
            return (new(StringComparer.Ordinal), aside, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} cannot be read ({reason}) nor moved aside ({e.Message}); " +
                      "starting from defaults without saving, so the file stays as it is.");
            return (new(StringComparer.Ordinal), null, false);
        }
    }

    /// <summary>A store read with entries left out: those take their defaults, and the file as it was is copied aside
    /// first, since the next save rewrites the store without them.</summary>
    private static (Dictionary<string, PrefValue>, string?, bool) Partly(string path, PrefsFile.Content content)
    {
        if (content.Problems.Count == 0) return (content.Values, null, true);
        Report(path, content.Problems);
        var copy = AsideName(path, ".damaged-");
        try
        {
            File.Copy(path, copy);
            Log.Warning($"Preferences: {path} was read except for what is named above, which takes its defaults; the file as it was is kept as {copy}.");
            return (content.Values, null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} was read except for what is named above, and cannot be copied aside ({e.Message}); " +
                      "the game will not save this session, so the file stays as it is.");
            return (content.Values, null, false);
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
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;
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
            var tmp = Path.Combine(dir, TempPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, FilePath, overwrite: true);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences: saving {FilePath} failed ({e.Message}); the previous file is unchanged and the values are kept in memory.");
                try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                return false;
            }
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
