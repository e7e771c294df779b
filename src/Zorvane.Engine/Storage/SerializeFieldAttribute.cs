namespace Zorvane.Engine.Storage;

/// <summary>
/// Puts a non-public field into the saved text of <see cref="JsonUtility"/>; public fields are saved without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
