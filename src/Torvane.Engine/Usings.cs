global using System.Numerics;
global using Torvane.Engine.Content;
global using Torvane.Engine.Diagnostics;
global using Torvane.Engine.Mathematics;
global using Torvane.Engine.Scenes;
global using Torvane.Engine.Timing;
