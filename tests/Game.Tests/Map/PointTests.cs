/*
 * Checks the grid cell type against literal values: conversion from float vectors, hashing and
 * equality, adjacency, and the exact order of its neighbour collections.
 */
using Engine;

namespace Game.Tests.Map;

public class PointTests
{
    [Theory]
    [InlineData(-0.5f, 2.7f, -1, 2)]
    [InlineData(3.99f, -0.01f, 3, -1)]
    [InlineData(0f, 0f, 0, 0)]
    public void VectorsFloorToTheirCell(float x, float y, int cx, int cy)
    {
        // Flooring differs from an int cast below zero: -0.5 must land in cell -1, not 0.
        Assert.Equal(new Point(cx, cy), new Point(new Vector2(x, y)));
        Assert.Equal(new Point(cx, cy), (Point)new Vector3(x, y, 9f));
    }

    [Fact]
    public void TextHashAndEquality()
    {
        Assert.Equal("[3,-1]", new Point(3, -1).ToString());
        var a = new Point(1, 0);
        var b = new Point(0, 100000);
        // These values fit x * 100000 + y, so (1, 0) and (0, 100000) collide and equality must
        // tell them apart.
        Assert.Equal(100000, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, b);
        Assert.False(a.Equals((object)new Vector2(1f, 0f)));
        // The product wraps to -100000, giving -99999; without unchecked this constant expression
        // would not compile.
        Assert.Equal(unchecked(int.MaxValue * 100000 + 1), new Point(int.MaxValue, 1).GetHashCode());
        Assert.Equal(new Point(2, -2), new Point(1, -1) * 2);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(-1, -1, true)]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(1, 5, false)]
    [InlineData(0, 2, false)]
    public void AdjacentMeansOneStepInEachAxis(int x, int y, bool adjacent) =>
        Assert.Equal(adjacent, Point.zero.CheckAdjacent(new Point(x, y)));

    [Fact]
    public void NeighbourSetsKeepTheirOrder()
    {
        var p = new Point(5, 5);
        Assert.Equal(
            new[] { new Point(5, 5), new(5, 4), new(6, 5), new(5, 6), new(4, 5), new(6, 4), new(6, 6), new(4, 6), new(4, 4) },
            p.Surrounded8AndSelfList);
        Assert.Equal(new[] { new Point(4, 5), new(6, 5), new(5, 6), new(5, 4) }, p.Surrounded4List);
        // Here (5,6) precedes (6,5), unlike in Surrounded4List; the comparison is positional, so
        // swapping them fails.
        Assert.Equal(new[] { new Point(4, 5), new(5, 6), new(6, 5), new(5, 4), p }, p.SurroundedIncludeSelf);
        Assert.Equal(new[] { Point.south, Point.east, Point.north, Point.west, Point.southEast, Point.northEast, Point.northWest, Point.southWest },
            Point.neighbour);
        // Two reads must return distinct instances, so a cached shared collection would fail here.
        Assert.NotSame(p.Surrounded, p.Surrounded);
    }
}
