using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;

namespace Skyhop.Flight;

/// <summary>
/// The input adapter embedded in every pilot-controlled part of the aircraft: an axis reading in −1..1 (the
/// device tilt on a phone, a named engine axis elsewhere) and a button state with edge detection.
/// The owning component binds it to its host when it starts. Copies of a plane template get their own controller.
/// </summary>
[Serializable]
public sealed class InputController
{
    private const string NoAxisWarning = "InputController - Trying to get input from InputManager with no axis defined.";
    private const string NoButtonWarning = "InputController - Trying to get input from InputManager with no button defined.";
    private const string ManualWarning = "InputController - Setting manual input when not in manual input mode.";

    public InputSource Source = InputSource.InputManager;
    /// <summary>Negates axis readings and inverts button states.</summary>
    public bool Invert;
    /// <summary>Engine input axis read off the phone.</summary>
    public string AxisName = "";
    /// <summary>Engine input button read with source <see cref="InputSource.InputManager"/>.</summary>
    public string ButtonName = "";
    /// <summary>Component whose public bool field (its own or its type's static one) is read with source <see cref="InputSource.Reflected"/>.</summary>
    public Component? ReflectedComponent;
    public string ReflectedFieldName = "";

    private float ManualInput;
    private bool ManualButtonPressed;
    private bool ButtonPressedLastFrame;
    private bool ButtonWasPressedThisFrame;
    private GameHost? _host;

    // The reflected field is looked up by name on every call; the compiled reader for the last type and name is kept
    // so that a read does not box.
    private Type? _reflectedType;
    private string? _reflectedName;
    private Func<object, bool>? _reflectedReader;

    /// <summary>The last manual axis value, −1..1.</summary>
    public float ManualInputValue => ManualInput;

    /// <summary>Connects the controller to the host whose input and platform it reads.</summary>
    public void Bind(GameHost host) => _host = host;

    /// <summary>The main axis: the manual value in manual mode, else tilt x on a phone, else the axis <see cref="AxisName"/>; −1..1.</summary>
    public float GetAxisInput() => ReadAxis(0);

    /// <summary>Tilt y + 0.5 on a phone, else the axis <see cref="AxisName"/>; −1..1.</summary>
    public float GetAxisInput_Y() => ReadAxis(1);

    /// <summary>Tilt z on a phone, else the axis <see cref="AxisName"/>; −1..1.</summary>
    public float GetAxisInput_Z() => ReadAxis(2);

    /// <summary>Whether the button is held (after inversion); also updates the edge state.</summary>
    public bool GetButton()
    {
        bool state = RawButton() ^ Invert;
        ButtonWasPressedThisFrame = state && !ButtonPressedLastFrame;
        ButtonPressedLastFrame = state;
        return state;
    }

    /// <summary>Polls the button and answers whether it went down at this poll.</summary>
    public bool GetButtonPressed()
    {
        GetButton();
        return ButtonWasPressedThisFrame;
    }

    public void SetInputSource(InputSource newSource) => Source = newSource;

    public void SetManualInputMinusOneToOne(float input)
    {
        ManualInput = Math.Clamp(input, -1f, 1f);
        if (Source != InputSource.Manual)
        {
            _host?.Log.Warning(ManualWarning);
        }
    }

    public void SetManualInputButtonPressed(bool isPressed) => ManualButtonPressed = isPressed;

    private float ReadAxis(int component)
    {
        float value = 0f;
        if (Source == InputSource.Manual)
        {
            // A manual controller is fed by code (the cockpit's levers follow the flight model's commands this way).
            value = ManualInput;
        }
        else if (_host is not null)
        {
            if (_host.Platform.IsPhone)
            {
                Vector3 tilt = _host.Input.Acceleration;
                value = component switch
                {
                    0 => tilt.X,
                    1 => tilt.Y + 0.5f,
                    _ => tilt.Z,
                };
            }
            else if (!string.IsNullOrEmpty(AxisName))
            {
                value = _host.Input.GetAxis(AxisName);
            }
            else
            {
                _host.Log.Warning(NoAxisWarning);
            }
        }
        value = Math.Clamp(value, -1f, 1f);
        return Invert ? -value : value;
    }

    private bool RawButton()
    {
        switch (Source)
        {
            case InputSource.Manual:
                return ManualButtonPressed;
            case InputSource.Reflected:
                return ReadReflected();
            case InputSource.InputManager:
                if (!string.IsNullOrEmpty(ButtonName))
                {
                    return _host is not null && _host.Input.GetButton(ButtonName);
                }
                _host?.Log.Warning(NoButtonWarning);
                return false;
            default:
                return false;
        }
    }

    private bool ReadReflected()
    {
        if (ReflectedComponent is null || ReflectedComponent.IsDestroyed || string.IsNullOrEmpty(ReflectedFieldName))
        {
            return false;
        }
        Type type = ReflectedComponent.GetType();
        if (type != _reflectedType || !string.Equals(ReflectedFieldName, _reflectedName, StringComparison.Ordinal))
        {
            _reflectedType = type;
            _reflectedName = ReflectedFieldName;
            _reflectedReader = CompileReader(type, ReflectedFieldName);
        }
        return _reflectedReader is not null && _reflectedReader(ReflectedComponent);
    }

    private static Func<object, bool>? CompileReader(Type type, string fieldName)
    {
        // Any public field of the type counts, a static flag shared by every instance as well as its own.
        FieldInfo? field = type.GetField(fieldName, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        if (field is null || field.FieldType != typeof(bool))
        {
            return null;
        }
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        Expression read = field.IsStatic ? Expression.Field(null, field) : Expression.Field(Expression.Convert(target, type), field);
        return Expression.Lambda<Func<object, bool>>(read, target).Compile();
    }
}
