using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Zentrova.leveldata;

/// <summary>
/// The SQL access layer's database manager: one open SQLite file, tables made from record classes, statements with
/// positional "?" parameters that are always bound, never spliced into the text. Prepared statements are kept per
/// statement text, so a bulk insert prepares once.
/// </summary>
public sealed class SqlDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private SqliteTransaction? _transaction;

    private SqlDatabase(string path, SqliteConnection connection)
    {
        DatabasePath = path;
        _connection = connection;
    }

    public string DatabasePath { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Opens the file at <paramref name="path"/>, creating an empty database when there is none.</summary>
    public static SqlDatabase Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection keeps the file open after Close: a damaged file could not be moved aside.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return new SqlDatabase(path, connection) { IsOpen = true };
    }

    /// <summary>Creates the table of <typeparamref name="T"/> if it does not exist.</summary>
    public void CreateTable<T>() => Execute(SqlTableMap.For(typeof(T)).CreateTableStatement());

    /// <summary>Runs a statement and returns the number of rows it changed.</summary>
    public int Execute(string sql, params object?[] args) => Prepare(sql, args).ExecuteNonQuery();

    /// <summary>The first column of the first row, converted to <typeparamref name="T"/>.</summary>
    public T? ExecuteScalar<T>(string sql, params object?[] args)
    {
        var value = Prepare(sql, args).ExecuteScalar();
        return value is null or DBNull ? default : (T)ConvertTo(value, typeof(T));
    }

    /// <summary>Every row of a query as a record; columns are matched to properties by name.</summary>
    public List<T> Query<T>(string sql, params object?[] args) where T : new()
    {
        var map = SqlTableMap.For(typeof(T));
        var rows = new List<T>();
        using var reader = Prepare(sql, args).ExecuteReader();
        var setters = new System.Reflection.PropertyInfo?[reader.FieldCount];
        for (var i = 0; i < setters.Length; i++)
        {
            setters[i] = map.Column(reader.GetName(i));
        }
        while (reader.Read())
        {
            var row = new T();
            for (var i = 0; i < setters.Length; i++)
            {
                var property = setters[i];
                if (property is not null && !reader.IsDBNull(i))
                {
                    property.SetValue(row, Read(reader, i, property.PropertyType));
                }
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The name and declared type of each column of <paramref name="table"/>, in order; empty when there is no such table.</summary>
    public List<(string Name, string Type)> TableColumns(string table)
    {
        var columns = new List<(string Name, string Type)>();
        using var reader = Prepare("SELECT name, type FROM pragma_table_info(?)", [table]).ExecuteReader();
        while (reader.Read())
        {
            columns.Add((reader.GetString(0), reader.GetString(1)));
        }
        return columns;
    }

    /// <summary>Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it throws.</summary>
    public void RunInTransaction(Action work)
    {
        if (_transaction is not null)
        {
            work();
            return;
        }
        _transaction = _connection.BeginTransaction();
        try
        {
            work();
            _transaction.Commit();
        }
        catch
        {
            _transaction.Rollback();
            throw;
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        foreach (var command in _commands.Values)
        {
            command.Dispose();
        }
        _commands.Clear();
        _transaction?.Dispose();
        _transaction = null;
        _connection.Close();
        IsOpen = false;
    }

    public void Dispose()
    {
        Close();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql, object?[] args)
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException("The database " + DatabasePath + " is closed");
        }
        if (!_commands.TryGetValue(sql, out var command))
        {
            var (text, count) = NumberPlaceholders(sql);
            command = _connection.CreateCommand();
            command.CommandText = text;
            for (var i = 1; i <= count; i++)
            {
                command.Parameters.Add(new SqliteParameter("?" + i.ToString(CultureInfo.InvariantCulture), null));
            }
            _commands[sql] = command;
        }
        if (args.Length != command.Parameters.Count)
        {
            throw new ArgumentException($"The statement takes {command.Parameters.Count} values, {args.Length} given: {sql}", nameof(args));
        }
        for (var i = 0; i < args.Length; i++)
        {
            command.Parameters[i].Value = args[i] ?? DBNull.Value;
        }
        command.Transaction = _transaction;
        return command;
    }

    /// <summary>
    /// Turns each bare "?" outside quotes into "?1", "?2", ... (the same positional parameters in SQLite's numbered
    /// form), which the driver can bind by name.
    /// </summary>
    internal static (string Text, int Count) NumberPlaceholders(string sql)
    {
        var text = new StringBuilder(sql.Length + 8);
        var count = 0;
        var quote = '\0';
        for (var i = 0; i < sql.Length; i++)
        {
            var c = sql[i];
            text.Append(c);
            if (quote != '\0')
            {
                if (c == quote)
                {
                    quote = '\0';
                }
            }
            else if (c is '\'' or '"')
            {
                quote = c;
            }
            else if (c == '?' && (i + 1 == sql.Length || !char.IsAsciiDigit(sql[i + 1])))
            {
                text.Append((++count).ToString(CultureInfo.InvariantCulture));
            }
        }
        return (text.ToString(), count);
    }

    /// <summary>A column read straight as the property's type, sparing a generic read and conversion per cell.</summary>
    private static object Read(SqliteDataReader reader, int column, Type type)
    {
        if (type == typeof(string))
        {
            return reader.GetString(column);
        }
        if (type == typeof(int))
        {
            return reader.GetInt32(column);
        }
        return ConvertTo(reader.GetValue(column), type);
    }

    private static object ConvertTo(object value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        return value.GetType() == target ? value : Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
