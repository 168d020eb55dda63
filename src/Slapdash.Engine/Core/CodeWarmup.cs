using System.Reflection;
using System.Runtime.CompilerServices;

namespace Slapdash.Engine;

/// <summary>
/// Compiles the methods of some assemblies on a worker thread, so code a level meets for the first
/// time (a new trap, the first boss ending) is not compiled inside that level's first frame. It only
/// asks the runtime to prepare code: nothing runs, no type is initialised, no state is touched.
/// Methods that cannot be prepared ahead (open generics, native or runtime-provided ones) are left
/// to be compiled on first use as before.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> Started = [];

    /// <summary>
    /// Starts the work and returns it; it ends by itself. Compiled code serves the whole process, so
    /// an assembly already started (by an earlier world in the same process) is not done again.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        Assembly[] fresh;
        lock (Started)
        {
            fresh = [.. assemblies.Where(Started.Add)];
        }

        return fresh.Length == 0
            ? Task.CompletedTask
            : Task.Factory.StartNew(() => PrepareAll(fresh), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Prepares every method it can of <paramref name="assemblies"/>; returns how many.</summary>
    public static int PrepareAll(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var prepared = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Everything))
                {
                    prepared += Prepare(method) ? 1 : 0;
                }

                foreach (var constructor in type.GetConstructors(Everything))
                {
                    // Type initialisers are left alone: running one early could change what it reads.
                    if (!constructor.IsStatic)
                    {
                        prepared += Prepare(constructor) ? 1 : 0;
                    }
                }
            }
        }

        return prepared;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return [.. ex.Types.OfType<Type>()];
        }
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
        {
            return false;
        }

        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return false;
        }
    }
}
