namespace Boskvale.Engine;

/// <summary>
/// Marks a component type whose members the world keeps in a list of their own, in creation
/// order, because something visits all of them every frame (the renderers, the cameras): a visit
/// then walks that list instead of every component of the world. Types derived from a marked
/// type join its list.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RosteredAttribute : Attribute
{
}
