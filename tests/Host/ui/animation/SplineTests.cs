/*
 * Checks the arithmetic of curves and splines: how a speed curve is scaled, where a decorator puts
 * its copies, and how control points pull each other along. Results are read straight after each
 * call or instantiation, without advancing the clock. The stage is there as the world the objects
 * live in.
 */
namespace Vellaquin.Host.Tests;

public sealed class SplineTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_speed_curve_counts_by_its_shape_alone()
    {
        // Time and value both count as shares of the curve's own range. In the second row 0.5
        // means time 1 of 2, where InQuad has risen to 1 of 4, hence 0.25. A single key has no
        // range, and the input comes back unchanged.
        var curve = new SceneObject().AddComponent<BezierCurve>();
        foreach (var (keys, expected) in new (Keyframe[], float)[]
        {
            ([new(1, 9)], 0.5f),
            ([new(0, 0), new(2, 4, Ease: Ease.InQuad)], 0.25f),
            ([new(0, 1), new(2, 0)], 0.5f),
        })
        {
            curve.speedCurve = new AnimationCurve(keys);
            Assert.Equal(expected, curve.GetSpeedTime(0.5f));
        }
    }

    [IsolatedTheory]
    [InlineData("false", 120)]
    [InlineData("true", 100)]
    public void A_decorator_spreads_its_items_in_turn_along_the_whole_spline(string loop, float spacing)
    {
        // Two rounds of three items make six copies on a line of 600. Open, they need five gaps of
        // 120 to reach the end; looped, six gaps of 100, since the end is the start again. The 7
        // shows that the points are local to the object.
        var root = Template.Parse($$"""
            {
              "components": {
                "Transform": {"LocalPosition": [0, 7]},
                "BezierSpline": {
                  "points": [[0, 0], [100, 0], [200, 0], [300, 0], [400, 0], [500, 0], [600, 0]], "loop": {{loop}} },
                "SplineDecorator": {"spline": ".", "frequency": 2, "lookForward": true, "items": ["a", "b", "c"]}
              },
              "children": [{"name": "a"}, {"name": "b"}, {"name": "c"}]
            }
            """).Instantiate();

        // The first three children are the originals, and the copies follow them.
        var copies = root.Transform.Children[3..].ToArray();
        Assert.Equal("abcabc", string.Concat(copies.Select(copy => copy.Name)));
        Assert.All(copies, (copy, k) => Near.Equal(new Vector3(k * spacing, 7, 0), copy.Position));
        Assert.All(copies, copy => Near.Equal(Vector3.UnitX, copy.Forward));
    }

    [IsolatedFact]
    public void Editing_keeps_the_handles_of_a_joint_in_its_mode_and_a_loop_closed()
    {
        var spline = new SceneObject().AddComponent<BezierSpline>();
        spline.AddCurve();
        spline.SetControlPointMode(3, BezierControlPointMode.Aligned);
        // Aligned turns the opposite handle but keeps its length: point 4 lay 1 away from the
        // joint at 450, so it ends 1 above it.
        spline.SetControlPoint(2, new Vector3(450, -100, 0));
        Near.Equal(new Vector3(450, 1, 0), spline.GetControlPoint(4));

        // Index 2 is a handle, yet it sets the mode of its joint, point 3. Moving the joint
        // carries point 2 to (400, -100), and point 4 mirrors that.
        spline.SetControlPointMode(2, BezierControlPointMode.Mirrored);
        spline.SetControlPoint(3, new Vector3(400, 0, 0));
        Near.Equal(new Vector3(400, 100, 0), spline.GetControlPoint(4));

        spline.Loop = true;
        spline.AddCurve();
        spline.SetControlPointMode(1, BezierControlPointMode.Mirrored);
        // Ten points now form a closed loop, so 9 and 0 are one joint. Moving it moves both ends
        // and lifts the handles 1 and 8 by the same 30.
        spline.SetControlPoint(9, new Vector3(0, 30, 0));
        Near.Equal(new Vector3(0, 30, 0), spline.GetPoint(0));
        Near.Equal(new Vector3(150, 30, 0), spline.GetControlPoint(1));
        Near.Equal(new Vector3(-150, 30, 0), spline.GetControlPoint(8));
    }
}
