namespace Lumo.Tweening;

/// <summary>Told that a tween has reached some point of its life.</summary>
public delegate void TweenHandler();

/// <summary>Told which of a series a tween has reached: a loop (from 1) or a waypoint (from 0).</summary>
public delegate void TweenStepHandler(int step);

/// <summary>Reads the value that a tween starts from.</summary>
public delegate T Getter<out T>();

/// <summary>Receives a tween's value, once in each frame.</summary>
public delegate void Setter<in T>(T value);
