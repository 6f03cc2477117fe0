using System.Reflection;

namespace Injection;

/// <summary>
/// Fills the <see cref="Inject"/> fields of objects from its context. The fields of each class are
/// looked up once and cached for the life of the injector.
/// </summary>
public sealed class Injector
{
    const int InitialCapacity = 100;
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    readonly Context _context;
    readonly Dictionary<Type, FieldInfo[]> _fieldsMap = new(InitialCapacity);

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
        var type = value.GetType();
        TryToMapFields(type);
        var fields = _fieldsMap[type];
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(value, _context.Get(fields[i].FieldType));
    }

    /// <summary>
    /// Caches the injectable fields of <paramref name="type"/>: the non-public ones it declares itself
    /// and the protected ones its base classes declare.
    /// </summary>
    public void TryToMapFields(Type type)
    {
        if (_fieldsMap.ContainsKey(type)) return;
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
        _fieldsMap[type] = list.ToArray();
    }

    static bool IsProtected(FieldInfo field) => field.IsFamily || field.IsFamilyOrAssembly || field.IsFamilyAndAssembly;
}
