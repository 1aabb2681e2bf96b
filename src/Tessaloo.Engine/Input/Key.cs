/*
 * Numbers the keys from 0 to 52, so each can index InputState's arrays and each after None fits
 * its 64-bit mask.
 */
namespace Tessaloo.Engine.Input;

/// <summary>Keyboard keys the game can test.</summary>
public enum Key
{
    None = 0,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, Space, Enter, Escape, Backspace, Tab,
    Up, Down, Left, Right, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}
