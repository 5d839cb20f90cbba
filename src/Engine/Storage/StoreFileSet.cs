namespace Engine.Storage;

/// <summary>What a store makes of the bytes of one of its files.</summary>
internal enum DecodeResult { Ok, Damaged, Newer }

/// <summary>
/// The live file of a store with its backups, and the one way it is ever written:
/// temporary file in the same folder → write → fsync → close → rotate backups → rename over the
/// live file → fsync the folder. A kill at any point leaves either the old or the new live file,
/// never a half-written one; the previous generations stay as "NAME.bak1" and "NAME.bak2".
/// </summary>
internal sealed class StoreFileSet
{
    public const int backupGenerations = 2;

    private readonly IFileSystem _fs;

    public StoreFileSet(IFileSystem fs, string directory, string fileName)
    {
        _fs = fs;
        this.directory = directory;
        this.fileName = fileName;
        livePath = Path.Combine(directory, fileName);
        var backups = new string[backupGenerations];
        for (int i = 0; i < backups.Length; i++) backups[i] = Path.Combine(directory, $"{fileName}.bak{i + 1}");
        backupPaths = backups;
    }

    public string directory { get; }
    public string fileName { get; }
    public string livePath { get; }
    public IReadOnlyList<string> backupPaths { get; }

    /// <summary>The live file and then the backups, newest first, that exist on disk.</summary>
    public List<string> ExistingFiles()
    {
        var found = new List<string>();
        if (_fs.FileExists(livePath)) found.Add(livePath);
        foreach (var b in backupPaths) if (_fs.FileExists(b)) found.Add(b);
        return found;
    }

    /// <summary>
    /// Temporary files left by a save that was killed before its rename. They never hold the only
    /// copy of anything: that save had not returned, and the live file is still the previous one.
    /// </summary>
    public void DeleteStaleTemps()
    {
        foreach (var temp in _fs.ListFiles(directory, fileName + ".tmp-*"))
        {
            try { _fs.Delete(temp); }
            catch (Exception e) when (IsFileError(e)) { /* harmless leftover; tried again next launch */ }
        }
    }

    /// <summary>Renames a file that cannot be used to "NAME.TAG-timestamp" beside it; it is never deleted.</summary>
    public string MoveAside(string path, string tag)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'");
        var aside = $"{path}.{tag}-{stamp}";
        for (int n = 2; _fs.FileExists(aside); n++) aside = $"{path}.{tag}-{stamp}-{n}";
        _fs.Rename(path, aside, replace: false);
        return aside;
    }

    /// <summary>Outcome of reading the newest usable file.</summary>
    public readonly record struct LoadOutcome(string? loadedFrom, bool newer, List<string> problems)
    {
        public bool anyDamaged => problems.Count > 0;
    }

    /// <summary>
    /// Tries the live file and then each backup. A damaged file is moved aside and the next one is
    /// tried; a file from a newer version stops the search (its older backups would roll the
    /// player back). <paramref name="problems"/> gets one plain sentence per damaged file.
    /// </summary>
    public LoadOutcome Load(Func<byte[], (DecodeResult result, string? reason)> decode)
    {
        var problems = new List<string>();
        foreach (var path in ExistingFiles())
        {
            DecodeResult result;
            string? reason;
            try
            {
                (result, reason) = decode(_fs.ReadAllBytes(path));
            }
            catch (Exception e) when (IsFileError(e))
            {
                (result, reason) = (DecodeResult.Damaged, "could not be read: " + e.Message);
            }

            if (result == DecodeResult.Ok) return new LoadOutcome(path, false, problems);
            if (result == DecodeResult.Newer) return new LoadOutcome(path, true, problems);

            string kept;
            try { kept = "kept as " + Path.GetFileName(MoveAside(path, "corrupt")); }
            catch (Exception e) when (IsFileError(e)) { kept = "left in place (it could not be renamed: " + e.Message + ")"; }
            problems.Add($"{Path.GetFileName(path)} {reason}; {kept}");
        }
        return new LoadOutcome(null, false, problems);
    }

    /// <summary>Replaces the live file with <paramref name="content"/>. On failure the live file is as it was.</summary>
    public bool TryWrite(ReadOnlySpan<byte> content, out string error)
    {
        ITempFile? temp = null;
        bool renamed = false;
        try
        {
            temp = _fs.CreateTemp(directory, fileName);
            temp.Write(content);
            temp.Fsync();
            temp.Dispose();
            RotateBackups();
            _fs.Rename(temp.path, livePath, replace: true);
            renamed = true;
            _fs.FsyncDirectory(directory);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            if (renamed) UndoRename();
            else if (temp != null) DiscardTemp(temp);
            return false;
        }
    }

    /// <summary>
    /// Writes a file that must not exist yet (the install key) with the same temp → fsync → rename
    /// steps, without backups, and never replaces an existing file.
    /// </summary>
    public bool TryCreate(ReadOnlySpan<byte> content, out string error)
    {
        ITempFile? temp = null;
        try
        {
            temp = _fs.CreateTemp(directory, fileName);
            temp.Write(content);
            temp.Fsync();
            temp.Dispose();
            _fs.Rename(temp.path, livePath, replace: false);
            temp = null;
            _fs.FsyncDirectory(directory);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            if (temp != null) DiscardTemp(temp);
            return false;
        }
    }

    // The previous live file becomes backup 1 by a second name (no copy, and the live name is never
    // missing); the old backup 1 moves down and the oldest generation drops off.
    private void RotateBackups()
    {
        for (int i = backupPaths.Count - 1; i > 0; i--)
            if (_fs.FileExists(backupPaths[i - 1])) _fs.Rename(backupPaths[i - 1], backupPaths[i], replace: true);
        // rename() does nothing when both names already point at the same file, which is what a
        // save killed between its link and its final rename leaves behind; clear the name outright.
        if (_fs.FileExists(backupPaths[0])) _fs.Delete(backupPaths[0]);
        if (_fs.FileExists(livePath)) _fs.Link(livePath, backupPaths[0]);
    }

    // The new file is in place but the folder could not be synced, so the save is reported as
    // failed; put the previous file back so disk and report agree.
    private void UndoRename()
    {
        try
        {
            if (_fs.FileExists(backupPaths[0])) _fs.Rename(backupPaths[0], livePath, replace: true);
            else _fs.Delete(livePath);
            _fs.FsyncDirectory(directory);
        }
        catch (Exception e) when (IsFileError(e)) { /* the disk is failing; the next open reads whatever survived */ }
    }

    // Closing a temporary on a full disk fails again (it flushes); it is deleted all the same.
    private void DiscardTemp(ITempFile temp)
    {
        try { temp.Dispose(); }
        catch (Exception e) when (IsFileError(e)) { /* the handle is gone either way */ }
        try
        {
            if (_fs.FileExists(temp.path)) _fs.Delete(temp.path);
        }
        catch (Exception e) when (IsFileError(e)) { /* removed at the next start */ }
    }

    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;
}
