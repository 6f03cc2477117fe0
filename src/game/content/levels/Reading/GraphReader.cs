/*
 * Turns a graph record into BehaviourGraphData, throwing through the caller's FieldReader at the
 * first fault. Read first collects the state names, then builds the states, then checks the entry
 * state and that every state can be reached from it. That order matters: transitions may point to
 * states further down the list, and the reachability walk looks targets up without checking them
 * again. The field argument prefixes the reported paths, so an inline graph's faults point into
 * the level file.
 */
using System.Numerics;

namespace Game.Content.Levels;

/// <summary>Checks a behaviour graph as written and builds its data.</summary>
internal static class GraphReader
{
    public static BehaviourGraphData Read(GraphJson json, string name, FieldReader f, string field)
    {
        f.CheckKnownFields(json, field);
        string statesField = FieldReader.Join(field, "states");
        if (json.States is not { Count: > 0 } states)
            throw f.Error(statesField, "missing: a graph needs at least one state");

        // Maps each name to its index. It must be complete before ReadState runs, or a transition
        // to a later state would be refused as unknown. The comparison is ordinal, so "Idle" and
        // "idle" are two states.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Count; i++)
        {
            string stateField = $"{statesField}[{i}]";
            string? stateName = (states[i] ?? throw f.Error(stateField, "is null")).Name;
            if (string.IsNullOrWhiteSpace(stateName))
                throw f.Error(stateField + ".name", "missing");
            // With "idle" at states[0] and again at states[2], the error sits on states[2].name
            // and points back to states[0].
            if (!names.TryAdd(stateName, i))
                throw f.Error(stateField + ".name", $"'{stateName}' is already the name of states[{names[stateName]}]");
        }

        var result = new GraphStateData[states.Count];
        for (int i = 0; i < states.Count; i++)
            result[i] = ReadState(states[i], names, f, $"{statesField}[{i}]");

        string entryField = FieldReader.Join(field, "entry");
        if (string.IsNullOrWhiteSpace(json.Entry))
            throw f.Error(entryField, "missing: name the state the graph starts in");
        if (!names.ContainsKey(json.Entry))
            throw f.Error(entryField, $"no state named '{json.Entry}'");
        RequireAllReachable(result, names, json.Entry, f, statesField);
        return new BehaviourGraphData(name, json.Entry, result);
    }

    // A state nothing leads to is almost always a misspelt transition elsewhere.
    private static void RequireAllReachable(GraphStateData[] states, Dictionary<string, int> names, string entry, FieldReader f, string statesField)
    {
        // Walks the transitions from the entry state and marks what it meets. With A to B, B to A,
        // C to A and entry A, seen ends as [true, true, false], so C is refused at states[2]:
        // leading out to A does not make it reachable.
        var seen = new bool[states.Length];
        var stack = new Stack<int>();
        stack.Push(names[entry]);
        seen[names[entry]] = true;
        while (stack.Count > 0)
        {
            foreach (GraphTransition t in states[stack.Pop()].Transitions)
            {
                // ReadState has already refused targets missing from names, so this lookup cannot
                // fail.
                int next = names[t.Target];
                if (!seen[next])
                {
                    // Marked when pushed rather than when popped, so a state enters the stack once
                    // and cycles end.
                    seen[next] = true;
                    stack.Push(next);
                }
            }
        }
        int lost = Array.IndexOf(seen, false);
        if (lost >= 0)
            throw f.Error($"{statesField}[{lost}]", $"state '{states[lost].Name}' cannot be reached from the entry state '{entry}'");
    }

    private static GraphStateData ReadState(GraphStateJson json, Dictionary<string, int> names, FieldReader f, string field)
    {
        f.CheckKnownFields(json, field);
        NodeSettings node = ReadNode(json, f, field);
        if (json.Next is not { Count: > 0 } next)
            throw f.Error(field + ".next", "missing: every state needs the state that follows it");
        var transitions = new GraphTransition[next.Count];
        for (int i = 0; i < next.Count; i++)
        {
            // A single choice without a weight is usually written as a plain name, so its faults
            // are reported at "next"; otherwise the index is added, as in "next[1]". A lone choice
            // that gives a weight is reported as "next[0]".
            string tField = next.Count == 1 && next[i].Weight is null ? field + ".next" : $"{field}.next[{i}]";
            TransitionJson t = next[i];
            f.CheckKnownFields(t, tField);
            if (string.IsNullOrWhiteSpace(t.To))
                throw f.Error(tField, "missing the state to go to");
            if (!names.ContainsKey(t.To))
                throw f.Error(tField, $"transition to unknown state '{t.To}'");
            transitions[i] = new GraphTransition(t.To, f.Positive(t.Weight, tField + ".weight", 1f));
        }
        // Name is not null here: Read refused missing names before calling this.
        return new GraphStateData(json.Name!, node, transitions);
    }

    private static NodeSettings ReadNode(GraphStateJson json, FieldReader f, string field)
    {
        if (string.IsNullOrWhiteSpace(json.Node))
            throw f.Error(field + ".node", "missing");
        // The exact names are checked before parsing because Enum.Parse also accepts numbers such
        // as "1", which would slip through as a node kind.
        if (!Enum.GetNames<NodeKind>().Contains(json.Node, StringComparer.Ordinal))
            throw f.Error(field + ".node", $"unknown node kind '{json.Node}' (known: {string.Join(", ", Enum.GetNames<NodeKind>())})");
        NodeKind kind = Enum.Parse<NodeKind>(json.Node);

        // A setting that the node kind does not use is refused instead of ignored, so a new kind
        // that takes one of these settings must be added to the matching line as well as to the
        // switch.
        RefuseUnused(json.Time is not null && kind is not (NodeKind.TimeNode or NodeKind.RotateToPlayerNode), "_time");
        RefuseUnused(json.Angle is not null && kind != NodeKind.RotateByNode, "_angle");
        RefuseUnused(json.Position is not null && kind != NodeKind.PathToNode, "_position");
        RefuseUnused(json.Radius is not null && kind is not (NodeKind.GoToRandomPointInRadiusNode or NodeKind.FollowFootprintsNode), "_radius");

        switch (kind)
        {
            case NodeKind.TimeNode:
            case NodeKind.RotateToPlayerNode:
                float time = json.Time ?? throw f.Error(field + "._time", $"missing: {kind} waits _time seconds");
                // Zero is allowed here, unlike the angle and radius, which must be above 0.
                return time >= 0f ? new NodeSettings(kind, Time: time) : throw f.Error(field + "._time", $"{FieldReader.Num(time)} must not be negative");
            case NodeKind.RotateByNode:
                // A turn lasts _angle / rotation speed, so it needs a positive angle.
                return new NodeSettings(kind, Angle: f.Positive(json.Angle, field + "._angle"));
            case NodeKind.PathToNode:
                Vector2 p = f.Point(json.Position, field + "._position");
                // The pair [x, z] becomes a point at height 0. Whether it lies on the floor is
                // checked by LevelReader.ResolveGraph, since a graph alone has no floor.
                return new NodeSettings(kind, Position: new Vector3(p.X, 0f, p.Y));
            case NodeKind.GoToRandomPointInRadiusNode:
            case NodeKind.FollowFootprintsNode:
                return new NodeSettings(kind, Radius: f.Positive(json.Radius, field + "._radius"));
            default:
                return new NodeSettings(kind);
        }

        void RefuseUnused(bool given, string setting)
        {
            if (given)
                throw f.Error($"{field}.{setting}", $"not a setting of {kind}");
        }
    }
}
