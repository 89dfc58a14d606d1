using DevServer.Storage.Migrations;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The development servers' SQLite database: one file in the data folder, in WAL mode so readers never wait
/// for a writer, migrated to the latest schema when opened. Take a connection per unit of work from
/// <see cref="OpenConnection"/>; connections are pooled, so that is cheap. The file holds the token master
/// key, sessions and the mail outbox, so on Unix its folder is made owner-only (0700) and its files 0600.
/// </summary>
public sealed class Database : IDisposable
{
    public const string FileName = "devserver.db";

    private readonly string _connectionString;

    private Database(string filePath, string connectionString, IReadOnlyList<int> appliedMigrations)
    {
        FilePath = filePath;
        _connectionString = connectionString;
        MigrationsApplied = appliedMigrations;
    }

    public string FilePath { get; }

    /// <summary>The schema steps this open applied (empty when the file was already up to date).</summary>
    public IReadOnlyList<int> MigrationsApplied { get; }

    /// <summary>Whether the accounts keep their names' folded form: false only for a file opened at an older schema (the migrations' tests).</summary>
    internal bool FoldsNicknames { get; private init; } = true;

    /// <exception cref="MigrationException">A schema step failed; the file keeps the steps before it.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable database; it is left as it was.</exception>
    public static Database Open(string dataDirectory) => Open(dataDirectory, SchemaMigrations.All);

    internal static Database Open(string dataDirectory, IReadOnlyList<Migration> migrations)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        Directory.CreateDirectory(dataDirectory);
        var filePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        KeepPrivate(dataDirectory, filePath);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            // Writers queue behind each other for up to this long (seconds) rather than failing as busy.
            DefaultTimeout = 30,
        }.ToString();

        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using (var wal = connection.CreateCommand())
            {
                // The journal mode is stored in the file, so setting it once here covers every connection.
                wal.CommandText = "PRAGMA journal_mode = WAL";
                wal.ExecuteNonQuery();
            }
            var applied = MigrationRunner.Apply(connection, migrations);
            var folds = migrations.Contains(Migrations.NicknameFoldColumn.Step);
            if (folds) Accounts.FoldStoredNames(connection);
            return new Database(filePath, connectionString, applied) { FoldsNicknames = folds };
        }
        catch (SqliteException ex)
        {
            ClearPool(connectionString);
            // Never replace a file we cannot read: it may hold the only copy of someone's test accounts.
            throw new InvalidDataException(
                $"The development database '{filePath}' cannot be opened ({ex.Message}). Move it aside to start with a new one.", ex);
        }
        catch
        {
            ClearPool(connectionString);
            throw;
        }
    }

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Makes the folder and the database's files owner-only. The file is made (empty, which SQLite takes as a new
    /// database) with that mode before SQLite first opens it, because SQLite gives its journal files the mode of
    /// the database file; files of an older run are narrowed too.
    /// </summary>
    private static void KeepPrivate(string dataDirectory, string filePath)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            File.SetUnixFileMode(dataDirectory, OwnerOnlyFolder);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // A folder of someone else's (given with --data) keeps its mode; the files below are still narrowed.
            Engine.EngineLog.Warning($"The data folder '{dataDirectory}' could not be made owner-only ({ex.Message})");
        }
        using (new FileStream(filePath, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerOnlyFile }))
        {
        }
        foreach (var suffix in (string[])["", "-wal", "-shm", "-journal"])
        {
            if (File.Exists(filePath + suffix)) File.SetUnixFileMode(filePath + suffix, OwnerOnlyFile);
        }
    }

    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Closes the pooled connections so the file is no longer held open.</summary>
    public void Dispose() => ClearPool(_connectionString);

    private static void ClearPool(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
