// The framework's implicit usings bring System.Threading.Timer and ITimer; in game code the names mean ours.
global using Timer = Bellhop.Game.Flow.Timer;
global using ITimer = Bellhop.Game.Flow.ITimer;
