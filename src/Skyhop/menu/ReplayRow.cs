using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>One row of the REPLAYS page: the button that plays it, a flag per country (the row's own shown), and its words.</summary>
public sealed record ReplayRow(Button Button, SceneObject[] Flags, Text Country, Text Place, Text Plane, Image ResultPill, Text Result,
    Text Time, Text When, Image Best);
