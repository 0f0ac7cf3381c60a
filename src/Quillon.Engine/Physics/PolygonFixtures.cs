/*
 * Fits an outline, already in body space, to the library's limits and appends the resulting
 * fixtures to the caller's list. Outlines with too few points or hardly any area add nothing,
 * without an error; crossing edges throw.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quillon.Engine;

/// <summary>Turns an outline into polygon fixtures: one when it is convex and small enough, else convex pieces.</summary>
internal static class PolygonFixtures
{
    const float MinArea = 1e-6f;

    public static void Add(ABody body, Vertices outline, List<Fixture> into)
    {
        if (outline.Count < 3 || outline.GetArea() < MinArea) return;
        // Works in place, so the caller's list may come back reversed; the normals and the
        // partition depend on this winding.
        outline.ForceCounterClockWise();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            into.Add(body.CreatePolygon(outline, 1f));
            return;
        }
        if (!outline.IsSimple()) throw new ArgumentException("a polygon collider's points must not cross each other");
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, true))
            if (piece.Count >= 3 && piece.GetArea() >= MinArea) into.Add(body.CreatePolygon(piece, 1f));
    }
}
