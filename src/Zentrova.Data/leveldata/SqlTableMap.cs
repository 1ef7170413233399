/*
 * Builds and caches one column map per record type by reflection, then turns it into SQL text or
 * property lookups. SqlDatabase gets a map through For, runs the text of CreateTableStatement to
 * make a table, and uses Column to match result columns to properties. A map doesn't change once
 * built, so callers share it without holding the lock.
 */
using System.Reflection;
using System.Text;

namespace Zentrova.leveldata;

/// <summary>
/// How a record class maps onto a table: the table is named after the class, one column per public read-write
/// property in declaration order; integers and booleans are INTEGER, text TEXT, floating point REAL.
/// </summary>
internal sealed class SqlTableMap
{
    private static readonly Dictionary<Type, SqlTableMap> Maps = new();
    private readonly Dictionary<string, PropertyInfo> _byName;

    private SqlTableMap(Type type)
    {
        TableName = type.Name;
        // Reflection promises no order, so sorting by metadata token keeps the columns in
        // declaration order.
        Columns = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p is { CanRead: true, CanWrite: true })
            .OrderBy(p => p.MetadataToken)
            .ToArray();
        // Lookup ignores case, so two properties whose names differ only in case make this throw.
        _byName = Columns.ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);
    }

    public string TableName { get; }

    public IReadOnlyList<PropertyInfo> Columns { get; }

    public static SqlTableMap For(Type type)
    {
        lock (Maps)
        {
            if (!Maps.TryGetValue(type, out var map))
            {
                Maps[type] = map = new SqlTableMap(type);
            }
            return map;
        }
    }

    public PropertyInfo? Column(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The name and SQL type of each column, in order.</summary>
    public IReadOnlyList<(string Name, string Type)> ColumnDeclarations() =>
        Columns.Select(c => (c.Name, SqlType(c.PropertyType))).ToList();

    public string CreateTableStatement()
    {
        var sql = new StringBuilder("CREATE TABLE IF NOT EXISTS ").Append(Quote(TableName)).Append(" (");
        for (var i = 0; i < Columns.Count; i++)
        {
            var column = Columns[i];
            sql.Append(i == 0 ? "" : ", ").Append(Quote(column.Name)).Append(' ').Append(SqlType(column.PropertyType));
            // An int property id with the attribute gives "id" INTEGER PRIMARY KEY NOT NULL.
            // Marking two properties would repeat the clause, which SQLite rejects.
            if (column.GetCustomAttribute<PrimaryKeyAttribute>() is not null)
            {
                sql.Append(" PRIMARY KEY NOT NULL");
            }
        }
        return sql.Append(')').ToString();
    }

    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static string SqlType(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(int) || t == typeof(long) || t == typeof(bool) || t == typeof(short) || t == typeof(byte))
        {
            return "INTEGER";
        }
        if (t == typeof(float) || t == typeof(double))
        {
            return "REAL";
        }
        if (t == typeof(string))
        {
            return "TEXT";
        }
        // Thrown while the column types are being listed or the statement built, not when the map
        // is made.
        throw new NotSupportedException($"Column type {type.Name} has no SQL mapping");
    }
}
