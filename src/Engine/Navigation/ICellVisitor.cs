namespace ThrottleCity.Engine.Navigation;

/// <summary>Receives the items of the grid cells a ring search walks over, and tells the search
/// how near its best candidate is so far (infinity for none) so that it can stop early.</summary>
internal interface ICellVisitor
{
    float BestDistance { get; }

    void Visit(ReadOnlySpan<int> items);
}
