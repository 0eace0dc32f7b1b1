using System.Globalization;
using Vantorix.Engine.Objects;

namespace Vantorix.Game.Menu;

/// <summary>A developer's shortcut: a button that loads a mission scene directly.</summary>
public sealed class TestFlow : Component
{
    /// <summary>Loads the scene "Level" + <paramref name="lvlNo"/>.</summary>
    public void LoadLevel(int lvlNo) => Host.Scenes.Load("Level" + lvlNo.ToString(CultureInfo.InvariantCulture));
}
