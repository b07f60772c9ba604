/*
 * Checks that ViewTypeResolver.Find takes a concrete view class by full name, a nested one with
 * its plus sign included, or by short name, and gives null for other types, the abstract base and
 * an empty name.
 */
using Nalvo.View;
using Tolvarin.View;

namespace Tolvarin.Tests.View;

public sealed class ViewTypeResolverTests
{
    [Theory]
    [InlineData("Tolvarin.View.ViewGame", typeof(ViewGame))]
    [InlineData("ViewGame", typeof(ViewGame))]
    [InlineData("Tolvarin.Tests.View.TestViews+LocationA", typeof(TestViews.LocationA))]
    [InlineData("System.String", null)]
    [InlineData("Nalvo.View.AbstractView", null)]
    [InlineData("", null)]
    public void A_record_names_a_concrete_view_class_by_full_or_short_name_and_nothing_else(string name, Type? expected)
    {
        Assert.Equal(expected, ViewTypeResolver.Find(name));
    }
}
