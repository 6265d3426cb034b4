// The framework's implicit usings bring System.Threading.Timer and ITimer; in game code the names mean ours.
global using Timer = Bellhop.Game.Flow.Timer;
// Kept although no file needs it today: the next one that names ITimer beside System.Threading would.
#pragma warning disable IDE0005
global using ITimer = Bellhop.Game.Flow.ITimer;
#pragma warning restore IDE0005
