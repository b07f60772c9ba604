using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>The share of its size a centred title is drawn at so that it stays clear of the corner buttons.</summary>
public sealed class CornerRoomScaleTests
{
    [Theory]
    [InlineData(600f, 1280f, 100f, 1f)]
    [InlineData(1080f, 1280f, 100f, 1f)]
    [InlineData(1200f, 1280f, 100f, 0.9f)]
    [InlineData(540f, 405f, 0f, 0.75f)]
    [InlineData(300f, 180f, 100f, 0f)]
    public void A_title_wider_than_the_room_between_the_corners_shrinks_to_it_and_never_grows(float width, float screenWidth, float cornerRoom, float scale) =>
        Assert.Equal(scale, FitBesideCorners.ScaleFor(width, screenWidth, cornerRoom), 4);
}
