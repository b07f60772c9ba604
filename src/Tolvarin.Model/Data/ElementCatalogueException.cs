namespace Tolvarin.Model.Data;

/// <summary>An element-kind record that names a class, a property or a default the game does not have.</summary>
public sealed class ElementCatalogueException(string message) : Exception(message);
