namespace Engine.Linux.Rendering;

/// <summary>A vec4 property a batched variant takes once per mesh: the array uniform's location and the property's id.</summary>
internal readonly record struct GlSlotProperty(int Location, int PropertyId);
