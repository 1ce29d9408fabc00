namespace GameWorld.GameController;

/// <summary>Does nothing; scenes may carry it.</summary>
public sealed class Firestorecontroller : ScriptedBehaviour;
