using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quollen.Desktop;

/// <summary>Compiles code ahead of its first call, on a worker, so the first frame does not wait for the JIT.</summary>
static class Precompile
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Assembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                Prepare(method);
            foreach (var ctor in type.GetConstructors(Declared))
                Prepare(ctor);
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Nothing to gain for a method the JIT cannot take ahead; it compiles on first call as always.
        }
    }
}
