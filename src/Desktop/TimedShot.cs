namespace ThrottleCity.Desktop;

/// <summary>A screenshot of a scripted run (--shot): the first frame drawn once <see cref="At"/>
/// seconds of the run have passed, saved to <see cref="Path"/>.</summary>
public sealed record TimedShot(double At, string Path);
