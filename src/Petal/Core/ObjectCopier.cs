using System.Collections;
using System.Reflection;

namespace Petal.Core;

/// <summary>
/// Points the fields of a copied component at the copies of the objects, transforms and
/// components of the copied tree (fields, lists and arrays of them); references outside the
/// tree stay as they were. Lists and arrays of other things are copied, so a copy never shares
/// a list with its template.
/// </summary>
static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static void Remap(Component copy, Component original, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            object? v = f.GetValue(copy);
            if (v is null) continue;
            object? nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(copy, nv);
        }
        copy.OnCopied(original);
    }

    static object? RemapValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(v, out var m) ? m : v;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is SceneObject or Transform or Component) copy.SetValue(RemapValue(e, map), i);
                }
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : RemapValue(e, map));
                return copy;
            }
            default:
                return v;
        }
    }

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            fieldCache[type] = fs;
            return fs;
        }
    }
}
