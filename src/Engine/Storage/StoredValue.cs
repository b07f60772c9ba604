/*
 * Carries one preference in memory; Kind tells which single field counts, the others keeping their
 * defaults.
 */
namespace Engine.Storage;

internal readonly record struct StoredValue(StoredValueKind Kind, int Int = 0, float Float = 0f, string Text = "");
