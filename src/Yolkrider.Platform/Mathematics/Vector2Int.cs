namespace Yolkrider.Platform.Mathematics;
