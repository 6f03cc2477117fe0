using System.Collections.Concurrent;
using System.Reflection;

namespace Injection;

/// <summary>
/// Fills the <see cref="Inject"/> fields of objects from its context. The fields of each class are
/// looked up once for the whole app: every unit controller has an injector of its own, and a
/// per-injector cache would look them up again (and allocate) at every catch, rescue and node entry.
/// </summary>
public sealed class Injector
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsMap = new();

    readonly Context _context;

    public Injector(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _context = context;
    }

    /// <summary>
    /// Assigns every injectable field of <paramref name="value"/> from the context. A class that is not
    /// installed stops the injection at that field; the fields before it keep their new values.
    /// </summary>
    public void Inject(object? value)
    {
        if (value is null) return;
        var fields = FieldsOf(value.GetType());
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(value, _context.Get(fields[i].FieldType));
    }

    /// <summary>
    /// Caches the injectable fields of <paramref name="type"/>: the non-public ones it declares itself
    /// and the protected ones its base classes declare.
    /// </summary>
    public void TryToMapFields(Type type) => FieldsOf(type);

    static FieldInfo[] FieldsOf(Type type) =>
        FieldsMap.TryGetValue(type, out var fields) ? fields : FieldsMap.GetOrAdd(type, MapFields(type));

    static FieldInfo[] MapFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            bool own = t == type;
            foreach (var field in t.GetFields(Declared))
            {
                if (!field.IsDefined(typeof(Inject), inherit: false)) continue;
                if (own || IsProtected(field)) list.Add(field);
            }
        }
        return list.ToArray();
    }

    static bool IsProtected(FieldInfo field) => field.IsFamily || field.IsFamilyOrAssembly || field.IsFamilyAndAssembly;
}
