namespace Game.Content.Levels;

/// <summary>A behaviour graph: named states with nodes, weighted transitions, and the state it starts in.</summary>
public sealed record BehaviourGraphData(string Name, string Entry, IReadOnlyList<GraphStateData> States)
{
    public GraphStateData? Find(string stateName)
    {
        foreach (GraphStateData state in States)
        {
            if (state.Name == stateName)
                return state;
        }
        return null;
    }
}
