using System.Reflection;

namespace OrvoUtils.EasyCSV;

/// <summary>The public instance fields of a record type in declaration order (base type's first), cached per type.</summary>
static class CsvRecordFields
{
    static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type)
    {
        if (Cache.TryGetValue(type, out var fields)) return fields;
        // Reflection does not promise declaration order, so order by depth and then metadata token.
        fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => Depth(f.DeclaringType))
            .ThenBy(f => f.MetadataToken)
            .ToArray();
        Cache[type] = fields;
        return fields;
    }

    static int Depth(Type? type)
    {
        int depth = 0;
        for (; type?.BaseType is not null; type = type.BaseType) depth++;
        return depth;
    }
}
