/*
 * PlayTime drops fractions of a second and lets hours run past a day: 90061 seconds is 25:01:01,
 * not 01:01:01.
 */
using CodeBase.Gameplay.Endings.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class EndingCardTests
{
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.4f, "00:59:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(90061f, "25:01:01")]
    [InlineData(360000f, "100:00:00")]
    public void The_card_gives_the_stay_in_hours_however_many(float seconds, string shown) =>
        Assert.Equal(shown, EndingView.PlayTime(seconds));
}
