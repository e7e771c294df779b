namespace Zorvane.Engine.Effects;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the live particles.</summary>
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }
