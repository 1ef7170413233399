/*
 * Checks the angle rules of a shot, in degrees: any angle is first brought into one turn (450
 * becomes 90), then held between 5 and 175, except in a zone pointing down that cancels the shot.
 */
using Zentrova.gameplay.shooter;

namespace Zentrova.Tests.gameplay.shooter;

public class ShotAngleTests
{
    [Theory]
    [InlineData(320f, 5f)]
    [InlineData(-40f, 5f)]
    [InlineData(2f, 5f)]
    [InlineData(300f, 5f)]
    [InlineData(200f, 175f)]
    [InlineData(240f, 175f)]
    [InlineData(176f, 175f)]
    [InlineData(90f, 90f)]
    [InlineData(5f, 5f)]
    [InlineData(450f, 90f)]
    public void Angles_are_clamped_into_the_firing_range(float angle, float expected) =>
        Assert.Equal(expected, ShotAngle.Clamp(angle), 3);

    /// <summary>
    /// The edges lie just past 240 and just before 300: those two still clamp to 175 and 5, while
    /// 241 and -61, which equals 299, cannot be aimed.
    /// </summary>
    [Theory]
    [InlineData(260f)]
    [InlineData(241f)]
    [InlineData(-61f)]
    public void The_cancel_zone_cannot_be_aimed(float angle) => Assert.False(ShotAngle.IsAimable(ShotAngle.Clamp(angle)));

    [Fact]
    public void A_velocity_has_the_ball_speed_in_the_angle_direction()
    {
        var v = ShotAngle.Velocity(80f, 10f);
        Assert.Equal(10f, v.Length(), 4);
        Assert.Equal(80f, ShotAngle.DirectionDegrees(v), 3);
    }
}
