namespace Peekaloo.Engine;

/// <summary>Kind of one stored preference; reads of another kind give the default.</summary>
internal enum PreferenceKind : byte { Int, Float, Text }
