global using System.Numerics;
global using TivoraSDK;
global using Yolkrider.Game.Flow;
global using Yolkrider.Game.Presentation;
global using Yolkrider.Game.Progression;
global using Yolkrider.Game.Runner;
global using Yolkrider.Game.Track;
global using Yolkrider.Platform;
