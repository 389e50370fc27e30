using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Veltrano.Engine;

/// <summary>
/// The closed set of component types content may name in <c>$type</c>. The engine's own
/// components are in it from the start; the game adds its assembly with
/// <see cref="RegisterAssembly"/>. A name outside the set is a content error: no type is ever
/// looked up from an arbitrary string.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object _gate = new();
    private static readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private static readonly HashSet<Type> _types = new();
    private static readonly HashSet<Assembly> _assemblies = new();

    static ComponentRegistry()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    /// <summary>Adds every concrete component class of <paramref name="assembly"/> (public or not).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in every build.")]
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (_gate)
        {
            if (!_assemblies.Add(assembly))
            {
                return;
            }
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (IsAddable(t))
                {
                    Add(t);
                }
            }
        }
    }

    public static void Register<T>() where T : Component, new() => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsAddable(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component class with a parameterless constructor.", nameof(type));
        }
        lock (_gate)
        {
            Add(type);
        }
    }

    /// <summary>
    /// The type a content name stands for: the class's simple name ("Level"), or its full name
    /// when two registered classes share the simple name.
    /// </summary>
    public static bool TryGetType(string name, out Type type)
    {
        lock (_gate)
        {
            if (!_ambiguous.Contains(name) && _byName.TryGetValue(name, out var t))
            {
                type = t;
                return true;
            }
            type = null!;
            return false;
        }
    }

    public static bool IsRegistered(Type type)
    {
        lock (_gate)
        {
            return _types.Contains(type);
        }
    }

    /// <summary>The name content uses for <paramref name="type"/>; null when it is not registered.</summary>
    public static string? NameOf(Type type)
    {
        lock (_gate)
        {
            if (!_types.Contains(type))
            {
                return null;
            }
            return _ambiguous.Contains(type.Name) ? FullName(type) : type.Name;
        }
    }

    /// <summary>Whether <paramref name="name"/> is a simple name two registered classes share.</summary>
    public static bool IsAmbiguous(string name)
    {
        lock (_gate)
        {
            return _ambiguous.Contains(name);
        }
    }

    private static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    private static bool IsAddable(Type t)
        => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
           && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private static void Add(Type t)
    {
        if (!_types.Add(t))
        {
            return;
        }
        _byName[FullName(t)] = t;
        if (_byName.TryGetValue(t.Name, out var other) && other != t)
        {
            _ambiguous.Add(t.Name);
        }
        else
        {
            _byName[t.Name] = t;
        }
    }
}
