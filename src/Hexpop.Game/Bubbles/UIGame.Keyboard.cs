using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.Bubbles;

// Playing from the keyboard: Left/Right or A/D turn the aim and the guide follows it, Space or Enter shoots along
// it, Tab swaps the shooter ball, 1 to 4 arm the boosters of the bar in their order; Esc pauses (the back key).
// The mouse keeps working: a press takes the aim back, and the keys start again from the last aim drawn.
// None of these is one of the development keys (W, L, M, S).
public sealed partial class UIGame
{
    /// <summary>How fast a turn key turns the aim when first pressed, in degrees a second (fine adjustments).</summary>
    public const float KEY_TURN_SLOW = 25f;

    /// <summary>How fast a turn key held for a while turns the aim, in degrees a second.</summary>
    public const float KEY_TURN_FAST = 90f;

    /// <summary>Seconds a turn key is held before it turns at full speed.</summary>
    public const float KEY_TURN_RAMP = 0.6f;

    /// <summary>How far from straight up the keys turn the aim, in degrees: the flattest aim that still shoots.</summary>
    public const float KEY_AIM_LIMIT = 75f;

    /// <summary>The aim comes from the keyboard: the guide shows it until a shot or a press of the pointer.</summary>
    public bool isKeyAiming;

    /// <summary>The keyboard's aim, in degrees from straight up, positive to the right.</summary>
    public float keyAimAngle;

    // Seconds the current turn has been held.
    private float keyTurnHeld;

    /// <summary>The direction of an aim given in degrees from straight up, positive to the right.</summary>
    public static Vector2 KeyAimDirection(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    private void HandlePlayKeys(InputState input)
    {
        if (input.GetMouseButtonDown(0)) isKeyAiming = false;
        if (UIManager.IsModalOpen) return;
        var playing = Utils.gameStatus is GameState.Playing or GameState.Shooting;
        TurnAim(input, playing);
        // A new ball in the shooter: the guide comes back where the keys left it.
        if (isKeyAiming && Utils.gameStatus == GameState.Playing && ballCatapult is not null && !isTouching && isLinesDirty)
            Aim(KeyAimDirection(keyAimAngle));
        if ((input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) && !isTouching) ShootFromKeys();
        if (input.GetKeyDown(Key.Tab)) Press(Utils.FindSceneNode("BtnChangeBoost"));
        for (var i = 0; i < 4; i++)
        {
            if (!input.GetKeyDown(Key.Digit1 + i) || i >= States.boostItems.Count) continue;
            Press(uiBoosts.GetValueOrDefault(States.boostItems[i].id)?.FindChild("Icon"));
        }
    }

    private void TurnAim(InputState input, bool playing)
    {
        var turn = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1 : 0);
        if (turn == 0 || !playing || isTouching)
        {
            keyTurnHeld = 0f;
            return;
        }
        if (!isKeyAiming)
        {
            // The keys pick up where the last aim was.
            keyAimAngle = Math.Clamp(MathF.Atan2(lastDir.X, lastDir.Y) * (180f / MathF.PI), -KEY_AIM_LIMIT, KEY_AIM_LIMIT);
            isKeyAiming = true;
        }
        var speed = KEY_TURN_SLOW + (KEY_TURN_FAST - KEY_TURN_SLOW) * Math.Min(1f, keyTurnHeld / KEY_TURN_RAMP);
        keyTurnHeld += Time.DeltaTime;
        keyAimAngle = Math.Clamp(keyAimAngle + turn * speed * Time.DeltaTime, -KEY_AIM_LIMIT, KEY_AIM_LIMIT);
        Aim(KeyAimDirection(keyAimAngle));
    }

    // A shot from the keyboard goes where the keys aim, or else where the guide last pointed; the keys keep their
    // aim for the next ball.
    private void ShootFromKeys() => OnRelease(isKeyAiming ? KeyAimDirection(keyAimAngle) : lastDir);

    // A key stands for a tap on its button, with the tap's sound and its half-second guard.
    private static void Press(Node? node)
    {
        if (node is not { ActiveInHierarchy: true } || node.GetComponent<Button>() is not { } button) return;
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }
}
