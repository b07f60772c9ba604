namespace Tolvarin.Model.Data;

/// <summary>The content catalogue's lookup of element kinds by the id that level files write as an element's type.</summary>
public interface IElementCatalogue
{
    ElementVO? GetElementForID(int id);
}
