/*
 * Checks Mathf.MoveTowards at its edges: overshoot, infinity and NaN.
 */
namespace Tumbarel.Engine.Tests.Core;

public class MathfTests
{
    /// <summary>
    /// A NaN start stays NaN; Assert.Equal treats two NaN values as equal.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 1f, 1f)]
    [InlineData(0f, -5f, 1f, -1f)]
    [InlineData(0f, 0.5f, 1f, 0.5f)]
    [InlineData(0f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(float.NaN, 1f, 1f, float.NaN)]
    public void MoveTowards_steps_by_at_most_the_limit(float current, float target, float limit, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, limit));

    /// <summary>
    /// The result is left open here.
    /// </summary>
    [Fact]
    public void MoveTowards_a_NaN_target_does_not_throw() =>
        Assert.Null(Record.Exception(() => Mathf.MoveTowards(0f, float.NaN, 1f)));
}
