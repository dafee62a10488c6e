using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.city;

/// <summary>A box building standing on its block; <see cref="Base"/> is the middle of its footprint.</summary>
public readonly record struct BuildingPlan(Vector3 Base, Vector3 Size, ColorRgba Color, ColorRgba RoofColor);
