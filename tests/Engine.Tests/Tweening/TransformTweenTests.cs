/*
 * Checks the tween shortcuts on Transform against a child whose parent sits away from the origin,
 * so that mixing up world and local space gives a wrong number. The constructor builds that pair
 * anew for each test, since xUnit makes one instance per test. The timed tests start a tween, step
 * the world with the inherited Run and then read the transform back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenTest
{
    private readonly Transform _parent;
    private readonly Transform _transform;

    public TransformTweenTests()
    {
        _parent = new GameObject("parent").Transform;
        _parent.Position = new Vector3(10, 0, 0);
        _transform = new GameObject("child").Transform;
        _transform.SetParent(_parent, worldPositionStays: false);
        // With the parent at x 10 the child's world position is (11, 2, 3), which is why DOMoveY
        // to 7 must end at (11, 7, 3).
        _transform.LocalPosition = new Vector3(1, 2, 3);
    }

    public static TheoryData<string> Shortcuts => new("DOMove", "DOMoveY", "DOLocalMove", "DOScale", "DORotate", "DOLocalRotate");

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcuts_reach_their_end_values_and_target_the_transform(string shortcut)
    {
        // The parent is moved and, for rotations, turned, so world and local shortcuts differ.
        if (shortcut.Contains("Rotate")) _parent.EulerAngles = new Vector3(0, 90, 0);
        (Tween Tween, Func<Vector3> Read, Vector3 Expected) c = shortcut switch
        {
            "DOMove" => (_transform.DOMove(new Vector3(4, 5, 6), 1f), () => _transform.Position, new Vector3(4, 5, 6)),
            "DOMoveY" => (_transform.DOMoveY(7f, 1f), () => _transform.Position, new Vector3(11, 7, 3)),
            "DOLocalMove" => (_transform.DOLocalMove(new Vector3(1, 1, 1), 1f), () => _transform.Position, new Vector3(11, 1, 1)),
            "DOScale" => (_transform.DOScale(2f, 1f), () => _transform.LocalScale, new Vector3(2, 2, 2)),
            "DORotate" => (_transform.DORotate(new Vector3(0, 135, 0), 1f), () => _transform.LocalEulerAngles, new Vector3(0, 45, 0)),
            _ => (_transform.DOLocalRotate(new Vector3(0, 45, 0), 1f), () => _transform.EulerAngles, new Vector3(0, 135, 0)),
        };
        Assert.Same(_transform, c.Tween.Target);

        Run(1f);

        Assert.True(Vector3.Distance(c.Expected, c.Read()) < 1e-3f, $"{c.Read()} should be {c.Expected}");
    }

    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 180f)]
    public void Rotations_take_the_short_way_round_unless_told_to_spin(RotateMode mode, float fromY, float toY, float halfwayY)
    {
        // From 350 to 10 the short way is 20 degrees through 0, so halfway is 0 and not 180.
        // FastBeyond360 keeps the full turn from 0 to 360, so halfway is 180.
        _transform.EulerAngles = new Vector3(0, fromY, 0);
        _transform.DORotate(new Vector3(0, toY, 0), 1f, mode).SetEase(Ease.Linear);

        Run(0.5f);

        // Angles are compared round the circle: a reading of 359.995 against 0 gives -0.005, where
        // plain subtraction would give almost 360.
        float delta = MathUtil.Wrap360(_transform.EulerAngles.Y - halfwayY + 180f) - 180f;
        Assert.InRange(delta, -0.01f, 0.01f);
    }

    [Fact]
    public void DOKill_stops_the_tweens_on_that_transform()
    {
        _transform.DOMove(Vector3.Zero, 1f);
        _transform.DOScale(3f, 1f);

        Assert.Equal(2, _transform.DOKill());
        Assert.Equal(0, Tweens.TotalActive);
    }
}
