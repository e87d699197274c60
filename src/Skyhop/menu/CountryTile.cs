using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Menu;

/// <summary>One country's button on the country screen: the button (named by its country index), its caption, its lock and its "coming soon" cover.</summary>
public sealed record CountryTile(Button Button, Text Caption, SceneObject Lock, SceneObject? Cover);
