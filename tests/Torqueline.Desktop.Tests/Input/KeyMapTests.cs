/*
 * Checks KeyMap.ToKey on sample window keys, including those where the mapping is not one to one:
 * number pad keys share the game key of their main-keyboard twin (NumPad7 gives D7), and CapsLock,
 * without a game key, gives Key.None.
 */
using Microsoft.Xna.Framework.Input;
using Torqueline.Desktop.Input;
using Key = Torqueline.Platform.Input.Key;

namespace Torqueline.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.NumPad7, Key.D7)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.RightControl, Key.RightControl)]
    [InlineData(Keys.OemMinus, Key.Minus)]
    [InlineData(Keys.Add, Key.Plus)]
    [InlineData(Keys.CapsLock, Key.None)]
    public void Window_keys_map_to_the_game_keys(Keys key, Key expected) => Assert.Equal(expected, KeyMap.ToKey(key));
}
