using System.Diagnostics.CodeAnalysis;

namespace Zorvane.Engine.Core;

/// <summary>
/// Where a type reaches reflection by a road the trimmer cannot follow. Instantiating a template and writing saved
/// text walk the fields of whatever a component or a record holds: a field's type, a list's element, the type of the
/// value found there. No annotation can ride along those roads, so the types at their ends are promised here, in
/// one place, and an application that trims keeps that promise by keeping the fields and constructors of its own
/// types (the executable does in its Trimming.xml).
/// </summary>
internal static class KeptTypes
{
    public const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    public const DynamicallyAccessedMemberTypes Record = Fields | DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary><paramref name="type"/>, whose fields and constructors the application keeps.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2068", Justification = "The types that reach here are the engine's, the game's and the executable's records and values, whose fields and constructors the executable's Trimming.xml keeps, the numerics records JsonContract names in a DynamicDependency, and List<T>, whose constructors the callers name the same way.")]
    [return: DynamicallyAccessedMembers(Record)]
    public static Type Of(Type type) => type;
}
