using Game.MissionKit;
using Xunit;

namespace Game.Tests.Mission;

/// <summary>The legends and the objective list name each marker by the colour it is drawn in, never by the nearest of a few bright ones.</summary>
public class MarkerColourNameTests
{
    [Fact]
    public void Every_landmark_of_every_mission_is_named_by_its_own_colour()
    {
        var landmarks = GameBuild.Missions.SelectMany(m => m.Landmarks.Select(l => (m.Name, l))).ToArray();
        Assert.NotEmpty(landmarks);
        foreach (var (mission, landmark) in landmarks)
            Assert.True(MarkerColours.Mismatch(landmark.Color) < 0.1f,
                $"{mission}'s {landmark.Label} is drawn {landmark.Color} but called \"{MarkerColours.Name(landmark.Color)}\"");
    }

    [Theory]
    [InlineData(0.55f, 0.55f, 0.58f, "grey")]
    [InlineData(1f, 1f, 0.6f, "pale yellow")]
    [InlineData(0.55f, 0.35f, 0.15f, "brown")]
    [InlineData(0.3f, 0.8f, 1f, "blue")]
    [InlineData(0.7f, 0.4f, 1f, "purple")]
    public void A_colour_is_called_by_its_name(float r, float g, float b, string name) =>
        Assert.Equal(name, MarkerColours.Name(new Platform.Rendering.Color(r, g, b)));
}
