/*
 * Loads an assembly by path, picks its single public concrete class that implements IHeadExtension
 * and creates it, passing the extension arguments when a constructor can take them. Expected
 * failures come back as null with a message, which DesktopApp prints before it ends the start with
 * status 1.
 */
using System.Reflection;
using Quandian.Backend.MonoGame;

namespace Quandian.Desktop;

/// <summary>Loads the <see cref="IHeadExtension"/> that <c>--extension</c> names.</summary>
public static class ExtensionLoader
{
    /// <summary>The extension in the assembly at <paramref name="path"/>, or null with <paramref name="error"/> saying why.</summary>
    public static IHeadExtension? Load(string path, IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            error = $"the extension {full} does not exist";
            return null;
        }
        try
        {
            var assembly = Assembly.LoadFrom(full);
            var types = assembly.GetExportedTypes()
                .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IHeadExtension).IsAssignableFrom(t)).ToList();
            // None and several are both refused, since nothing would say which class to use.
            if (types.Count != 1)
            {
                error = $"the extension {full} has {types.Count} public classes implementing {nameof(IHeadExtension)}, not one";
                return null;
            }
            var type = types[0];
            // This constructor is preferred and runs even when the argument list is empty.
            if (type.GetConstructor([typeof(IReadOnlyList<string>)]) is { } withArgs)
                return (IHeadExtension)withArgs.Invoke([args]);
            // Only a constructor without parameters is left to try, so given arguments would be
            // lost silently.
            if (args.Count > 0)
            {
                error = $"the extension {type.Name} takes no --extension-arg";
                return null;
            }
            return (IHeadExtension)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is BadImageFormatException or FileLoadException or ReflectionTypeLoadException
                                      or TargetInvocationException or MissingMethodException)
        {
            // An exception thrown by the extension's own constructor arrives wrapped in a
            // TargetInvocationException with a general message; the inner one names the cause.
            error = $"cannot load the extension {full}: {(e.InnerException ?? e).Message}";
            return null;
        }
    }
}
